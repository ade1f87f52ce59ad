namespace Tilebrook.Game.Services;
/// <summary>
/// Moves between the scenes "Main", "Meta" and "Game" with named parameters:
/// <c>To("Game").WithParam("level", 12).WithParam("boosters", list).Go()</c>. The parameters live until the next <see cref="To"/>.
/// </summary>
public interface INavigationService
{
    /// <summary>Called when a load starts, before its 1.5-second lead-in.</summary>
    Action? OnStartLoading { get; set; }

    /// <summary>Called every frame of a load with its progress, 0 to 1.</summary>
    Action<float>? OnLoading { get; set; }

    /// <summary>Called once the new scene is active.</summary>
    Action? OnEndLoading { get; set; }

    /// <summary>Names the target scene and clears the parameters.</summary>
    INavigationService To(string sceneName);

    /// <summary>Adds a parameter; adding a key twice throws <see cref="ArgumentException"/>.</summary>
    INavigationService WithParam(string key, object? value);

    /// <summary>Starts loading the target scene; a load still under way is dropped for it.</summary>
    void Go();

    /// <summary>True from <see cref="Go"/> until that load's end callback has run.</summary>
    bool IsLoading { get; }

    IReadOnlyDictionary<string, object?> GetParams();

    /// <summary>The parameter, or the default of <typeparamref name="T"/> when it is missing or of another type.</summary>
    T? GetParam<T>(string key);

    bool HasParam(string key);

    /// <summary>Not supported: throws <see cref="NotImplementedException"/>.</summary>
    void Back();

    /// <summary>The target of the last <see cref="To"/>; empty before any.</summary>
    string GetCurrentScene();

    /// <summary>The target before that; empty when none.</summary>
    string GetPrevScene();
}
