namespace Tilebrook.Game.Board;

using Tilebrook.Engine.Core;
using Tilebrook.Engine.Curves;
using Tilebrook.Engine.Logging;

/// <summary>
/// The game's tuning values for the board: distances in scene units, speeds in units per second,
/// times in seconds. One per game; reading <see cref="main"/> makes it (surviving scene loads) when
/// no scene has made one.
/// </summary>
public sealed class ProjectParameters : Component
{
    private static ProjectParameters? _main;

    /// <summary>Distance between neighbouring slot centres.</summary>
    public float slot_offset = 0.7f;

    public float chip_acceleration = 20f;

    public float chip_max_velocity = 17f;

    /// <summary>The landing bounce.</summary>
    public float chipMovementAnimTime = 0.05f;

    /// <summary>Share of the landing offset over the bounce's time: out to 1 and back to 0.</summary>
    public AnimationCurve chipMovementCurve = BoardLook.Hump();

    /// <summary>The push bounce of an explosion's impulse.</summary>
    public float chipImpulseAnimTime = 0.05f;

    public AnimationCurve chipImpulseCurve = BoardLook.Hump();

    /// <summary>The bounce of a refused swap.</summary>
    public float chipBounceAnimTime = 0.05f;

    public AnimationCurve chipBounceCurve = BoardLook.Hump();

    /// <summary>Seconds the player's swap takes each way.</summary>
    public float swap_duration = 0.2f;

    public static ProjectParameters main
    {
        get
        {
            if (_main is { IsAlive: true })
            {
                return _main;
            }

            var o = new SceneObject("ProjectParameters");
            SceneObject.DontDestroyOnLoad(o);
            return o.AddComponent<ProjectParameters>();
        }
    }

    protected override void Awake()
    {
        if (_main is { IsAlive: true } && _main != this)
        {
            Log.Warning("A second ProjectParameters was made; the first one stays in use.", this);
            return;
        }

        _main = this;
    }

    protected override void OnDestroy()
    {
        if (_main == this)
        {
            _main = null;
        }
    }
}
