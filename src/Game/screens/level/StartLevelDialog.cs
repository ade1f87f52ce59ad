namespace Tilebrook.Game.Screens.Level;

using System.Globalization;
using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.UI;
using Tilebrook.Game.Board;
using Tilebrook.Game.Boosters;
using Tilebrook.Game.Content.Art;
using Tilebrook.Game.Screens.Shop;
using Tilebrook.Game.Services;

/// <summary>
/// Before a level: its title by complexity, its first two goals, three pre-level boosters (opened
/// at levels 10, 12 and 15; a booster with a count toggles its selection) and Play, which goes to
/// "Game" with the level and the boosters.
/// </summary>
public sealed class StartLevelDialog : BaseDialog
{
    /// <summary>The level from which each of the three boosters can be chosen.</summary>
    public static readonly IReadOnlyList<int> BoosterEnableLevels = [10, 12, 15];

    private readonly List<BoosterView> _boosterViews = [];

    public int Level { get; private set; }

    /// <summary>The inventory read on open, with the player's selection.</summary>
    public List<Booster> Boosters { get; private set; } = [];

    public LevelProfile? Profile { get; private set; }

    /// <summary>The equipment toggles ("bombs", "rainbow", "firework").</summary>
    public List<SUBoosterButton> Equipment { get; } = [];

    /// <summary>The three inventory boosters as shown.</summary>
    public IReadOnlyList<BoosterView> BoosterViews => _boosterViews;

    /// <summary>Booster <paramref name="index"/> of the first three can be chosen at this level.</summary>
    public bool IsBoosterEnabled(int index) => index < BoosterEnableLevels.Count && Level >= BoosterEnableLevels[index];

    /// <summary>Toggles booster <paramref name="index"/> when it is enabled and the player holds one.</summary>
    public void ToggleBooster(int index)
    {
        if (!IsBoosterEnabled(index) || index >= Boosters.Count)
        {
            return;
        }

        if (Boosters[index].Count <= 0)
        {
            // None left: the booster shop, and the count shown again when it closes.
            Services.Instance?.DialogService.Open<BuyBoosterDialog>(() => RefreshBooster(index), Boosters[index]);
            return;
        }

        Boosters[index].IsSelected = !Boosters[index].IsSelected;
        RefreshBooster(index);
    }

    public void Play()
    {
        LevelStart.Play(Level, Boosters);
        CloseAction();
    }

    protected override void OnOpen(object?[] parameters)
    {
        Level = parameters is [int level, ..] ? level : Services.Instance?.GameInfo.CurrentLevel ?? 1;
        Profile = Board.Level.LoadLevel(Level);
        Boosters = Services.Instance?.GameInfo.Boosters ?? [];
        if (Boosters.Count == 0)
        {
            Boosters = BoosterInventory.CreateDefault();
            if (Services.Instance is { } hub)
            {
                hub.GameInfo.Boosters = Boosters;
            }
        }

        foreach (var b in Boosters)
        {
            b.IsSelected = false;
        }

        var complexity = Profile?.levelComplexity ?? LevelComplexity.Easy;
        var panel = LevelLook.Frame(SceneObject, LevelLook.LevelTitle(Level, complexity), new Vector2(880f, 1400f), out _);
        LevelLook.Text(panel.Transform, "Goals caption", "Goals", new Vector2(0f, -530f), new Vector2(700f, 70f), 54f);
        if (Profile is not null)
        {
            GoalRows.Show(panel.Transform, Goal.Of(Profile), new Vector2(0f, -350f));
            LevelLook.Text(panel.Transform, "Limit", Profile.limitation == Limitation.Time
                ? string.Create(CultureInfo.InvariantCulture, $"{Profile.limit} seconds")
                : string.Create(CultureInfo.InvariantCulture, $"{Profile.limit} moves"), new Vector2(0f, -180f), new Vector2(700f, 60f), 44f);
        }

        LevelLook.Text(panel.Transform, "Boosters caption", "Boosters", new Vector2(0f, -90f), new Vector2(700f, 70f), 50f);
        for (var i = 0; i < 3 && i < Boosters.Count; i++)
        {
            var index = i;
            var view = BoosterView.Create(panel.Transform, BoosterPicture(Boosters[i].BoosterType), new Vector2((i - 1) * 230f, 50f), 200f, () => ToggleBooster(index));
            view.Initialize(Boosters[i], IsBoosterEnabled(i));
            _boosterViews.Add(view);
        }

        // The equipment boosters: free, equipped for the next level played, from level 5.
        LevelLook.Text(panel.Transform, "Equipment caption", "Helpers for the level", new Vector2(0f, 200f), new Vector2(700f, 60f), 44f);
        string[] equipment = ["bombs", "rainbow", "firework"];
        for (var i = 0; i < equipment.Length; i++)
        {
            Equipment.Add(SUBoosterButton.Create(panel.Transform, equipment[i], new Vector2((i - 1) * 230f, 330f), 170f, Level));
        }

        LevelLook.Button(panel.Transform, "Play", "Play", new Vector2(0f, 540f), new Vector2(520f, 150f), Play);
        LevelLook.Button(panel.Transform, "Close", "✕", new Vector2(360f, -640f), new Vector2(110f, 110f), CloseAction, Color.FromBytes(0xE8, 0x5D, 0x75));
    }

    /// <summary>The booster's picture from the shops' catalogue.</summary>
    private static string BoosterPicture(BoosterType type) => BoosterImages.Default.Get(type);

    private void RefreshBooster(int index)
    {
        if (index >= _boosterViews.Count)
        {
            return;
        }

        // A purchase in the shop wrote the stored inventory: show what is stored now.
        if (Services.Instance is { } hub && index < Boosters.Count)
        {
            var stored = BoosterInventory.CountOf(hub.GameInfo, Boosters[index].BoosterType);
            if (stored != Boosters[index].Count)
            {
                Boosters[index].AddCount(stored - Boosters[index].Count);
            }
        }

        _boosterViews[index].CheckBooster();
    }
}
