namespace Tilebrook.Game.Services;

using System.Collections;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Logging;
using Tilebrook.Engine.Routines;
using Tilebrook.Engine.Scenes;

/// <summary>
/// Scene changes on the engine's scene director. The loading routine runs on the component given at
/// construction (the <see cref="Services"/> object, which survives the load): start callback, 1.5
/// seconds of real time, then the load with activation held back; every frame until it is done the
/// progress callback runs and activation is allowed once the progress passes 0.8; then the end callback.
/// A <see cref="Go"/> while a load is under way replaces it: the earlier load's routine stops and its
/// end callback never runs, so the loading screen stays up until the newest scene is in.
/// </summary>
public sealed class NavigationService : INavigationService
{
    public const string MAIN_SCENE_NAME = "Main";
    public const string META_SCENE_NAME = "Meta";
    public const string GAME_SCENE_NAME = "Game";

    /// <summary>The navigation parameter that names the level to open in the level scene.</summary>
    public const string LEVEL_PARAM = "level";

    private const float LeadInSeconds = 1.5f;
    private const float ActivateAbove = 0.8f;

    private readonly Component _corountiner;
    private string _currentScene = "";
    private string _prevScene = "";
    private Dictionary<string, object?> _naviagationParams = new(StringComparer.Ordinal);
    private Routine? _loading;

    public NavigationService(Component corountiner)
    {
        ArgumentNullException.ThrowIfNull(corountiner);
        _corountiner = corountiner;
    }

    public Action? OnStartLoading { get; set; }

    public Action<float>? OnLoading { get; set; }

    public Action? OnEndLoading { get; set; }

    public INavigationService To(string sceneName)
    {
        ArgumentException.ThrowIfNullOrEmpty(sceneName);
        _prevScene = _currentScene;
        _currentScene = sceneName;
        _naviagationParams = new Dictionary<string, object?>(StringComparer.Ordinal);
        return this;
    }

    public INavigationService WithParam(string key, object? value)
    {
        _naviagationParams.Add(key, value);
        return this;
    }

    public void Go()
    {
        if (_currentScene.Length == 0)
        {
            Log.Error("Navigation was asked to go before a scene was named.");
            return;
        }

        _corountiner.StopRoutine(_loading);
        _loading = _corountiner.StartRoutine(Load(_currentScene));
    }

    /// <summary>True from <see cref="Go"/> until the end callback of that load has run.</summary>
    public bool IsLoading => _loading is { IsRunning: true };

    public IReadOnlyDictionary<string, object?> GetParams() => _naviagationParams;

    public T? GetParam<T>(string key) => _naviagationParams.TryGetValue(key, out object? value) && value is T typed ? typed : default;

    public bool HasParam(string key) => _naviagationParams.ContainsKey(key);

    public void Back() => throw new NotImplementedException("Going back to the previous scene is not supported.");

    public string GetCurrentScene() => _currentScene;

    public string GetPrevScene() => _prevScene;

    private IEnumerator Load(string sceneName)
    {
        OnStartLoading?.Invoke();
        yield return new WaitRealSeconds(LeadInSeconds);
        SceneLoad? load = Runtime.World.Scenes.LoadAsync(sceneName);
        if (load is null)
        {
            OnEndLoading?.Invoke();
            yield break;
        }

        load.AllowActivation = false;
        while (true)
        {
            yield return null;
            if (load.IsDone)
            {
                OnEndLoading?.Invoke();
                yield break;
            }

            OnLoading?.Invoke(load.Progress);
            if (load.Progress > ActivateAbove)
            {
                load.AllowActivation = true;
            }
        }
    }
}
