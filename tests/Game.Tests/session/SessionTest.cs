namespace Tilebrook.Game.Tests.Session;

using System.Numerics;
using Tilebrook.Engine.Audio;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Rendering.World;
using Tilebrook.Game.Board;
using Tilebrook.Game.Session;
using Tilebrook.Game.Screens;
using Tilebrook.Game.Tests.Board;

/// <summary>The sounds the game asked for, in order.</summary>
internal sealed class SoundLog : IAudioOutput
{
    public List<string> Effects { get; } = [];

    public float MusicVolume { get; set; } = 1f;

    public float EffectsVolume { get; set; } = 1f;

    public void PlayEffect(string name, float volume) => Effects.Add(name);

    public void PlayMusic(string name, float volume, float crossFadeSeconds)
    {
    }

    public void StopMusic(float fadeSeconds)
    {
    }
}

/// <summary>
/// A board test with the whole session running (match search, shuffle watcher, hints) and the
/// sounds recorded. Boards are drawn as pictures of colour digits, so every chip is known.
/// </summary>
public abstract class SessionTest : BoardTest
{
    protected SessionTest()
    {
        Audio.Output = Sounds;

        // The scene's sound player: every effect the board asks for goes through it.
        new SceneObject("AudioAssistant").AddComponent<AudioAssistant>();
    }

    internal SoundLog Sounds { get; } = new();

    /// <summary>
    /// A level from rows of cells, top row first: a digit is a plain chip of that colour id, '.' an
    /// empty slot, 'g' an empty generator, 'S' an empty slot under a stone, anything else no slot.
    /// No colour is random, so nothing but the picture is on the board.
    /// </summary>
    internal static LevelProfile Picture(params string[] rows)
    {
        var p = new LevelProfile { level = 1, width = rows.Max(r => r.Length), height = rows.Length, colorCount = 6, limit = 20 };
        for (var r = 0; r < rows.Length; r++)
        {
            var y = rows.Length - 1 - r;
            for (var x = 0; x < rows[r].Length; x++)
            {
                var c = rows[r][x];
                if (char.IsDigit(c))
                {
                    p.slots.Add(new SlotSettings(x, y) { chip = "SimpleChip", color_id = c - '0' + 1 });
                }
                else if (c is '.' or 'g' or 'S')
                {
                    p.slots.Add(new SlotSettings(x, y)
                    {
                        generator = c == 'g',
                        block_type = c == 'S' ? "Stone" : string.Empty,
                        block_level = 1,
                    });
                }
            }
        }

        return p;
    }

    /// <summary>Builds the board and starts the whole session with <paramref name="moves"/> moves.</summary>
    internal void Play(LevelProfile profile, int moves = 20)
    {
        Build(profile);
        Session.MovesCount = moves;
        Session.StartSession(profile.Targets, profile.limitation);
    }

    /// <summary>The chip at a coordinate (there must be one).</summary>
    internal static Chip ChipAt(int x, int y) => SlotAt(x, y).chip ?? throw new InvalidOperationException($"no chip at ({x}, {y})");

    /// <summary>Puts a powerup of the catalogue on a slot, replacing what stands there; made outside any later event.</summary>
    internal Chip Powerup(int x, int y, string kind)
    {
        var chip = Field.AddPowerup(new int2(x, y), kind) ?? throw new InvalidOperationException($"no powerup {kind}");
        Session.EventCounter();
        return chip;
    }

    /// <summary>A camera framing the board as the level scene does.</summary>
    internal Camera AddCamera(LevelProfile profile)
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainTag }.AddComponent<Camera>();
        camera.OrthographicSize = LevelScene.FitSize(profile.width, profile.height);
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        return camera;
    }

    /// <summary>The screen point showing a slot's centre.</summary>
    internal static Vector2 ScreenOf(int x, int y) => Camera.Main!.WorldToScreen(SlotAt(x, y).Transform.Position);

    /// <summary>Steps until the board has stood still for half a second: no chip moving or going, no swap, no slot holding gravity.</summary>
    internal bool Quiet(int maxFrames = 900)
    {
        var still = 0;
        return Host.RunUntil(() =>
        {
            var now = Session.CanIWait() && !Session.swaping
                && Slot.all.Values.All(s => !s.GravityBlocked && s.chip is not { destroying: true } && (s.chip is null || s.chip.Transform.LocalPosition == System.Numerics.Vector3.Zero));
            still = now ? still + 1 : 0;
            return still >= 30;
        }, maxFrames);
    }
}
