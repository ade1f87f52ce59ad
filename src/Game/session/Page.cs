namespace Tilebrook.Game.Session;
/// <summary>
/// One named page of a scene's interface: the panels it shows, the panels it leaves as they are, the
/// music it asks for (empty leaves the music alone) and the time scale it sets.
/// </summary>
public sealed class Page
{
    /// <summary>The pages every level scene has and the session shows.</summary>
    public const string Field = "Field";

    public const string NoMoreMoves = "NoMoreMoves";

    public const string Loading = "Loading";

    public const string LevelList = "LevelList";

    public string name = "";

    public List<CPanel> panels = [];

    public List<CPanel> ignoring_panels = [];

    /// <summary>A track name of the sound player.</summary>
    public string soundtrack = "";

    /// <summary>Shown when the scene starts.</summary>
    public bool default_page;

    public bool setTimeScale = true;

    public float timeScale = 1f;
}
