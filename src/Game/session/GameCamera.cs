namespace Tilebrook.Game.Session;

using System.Collections;
using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Rendering;
using Tilebrook.Engine.Rendering.World;
using Tilebrook.Engine.Storage;
using Tilebrook.Engine.UI;
using Tilebrook.Game.Board;
using Tilebrook.Game.Services;

/// <summary>
/// The level scene's camera. It frames a board region 12 slots wide and 9 slots high into the field
/// area's rectangle (<see cref="FieldAreaRec"/>), whatever the size of the level's board, so that every
/// level shows its slots at the same size; the board is built around the origin, and the camera is
/// shifted so the origin lands on the area's centre. It refits whenever the screen size changes.
/// </summary>
public sealed class GameCamera : Component
{
    /// <summary>Slots the framed region is wide and high.</summary>
    public const int FramedColumns = 12;
    public const int FramedRows = 9;

    public static GameCamera? main;

    /// <summary>The engine camera of <see cref="main"/>.</summary>
    public static Camera? cam;

    /// <summary>The board is being shown: set by the show-field routine, cleared by the hide-field routine.</summary>
    public bool playing;

    /// <summary>The rectangle reserved for the board; its parent is the interface canvas. Null frames the whole screen.</summary>
    public RectTransform? FieldAreaRec;

    /// <summary>Stops the running fits and starts a new one.</summary>
    public void OnScreenResize()
    {
        StopAllRoutines();
        StartRoutine(ResizingRoutine());
    }

    /// <summary>Half the visible height, in scene units, that fits the framed region into the field area.</summary>
    public float GetTargetSize()
    {
        var (area, parent) = Rects();
        float o = ProjectParameters.main.slot_offset;
        float byWidth = parent.Width / area.Width * o * FramedColumns * 0.5f * Screen.Height / Screen.Width;
        float byHeight = parent.Height / area.Height * o * FramedRows * 0.5f;
        return MathF.Max(byWidth, byHeight);
    }

    public void ShowField() => StartRoutine(ShowFieldRoutine());

    /// <summary>Nothing when the board is already shown; otherwise waits, a frame at a time, for a field area.</summary>
    public IEnumerator ShowFieldRoutine()
    {
        if (playing)
        {
            yield break;
        }

        playing = true;
        while (FieldArea.main is null)
        {
            yield return null;
        }

        FieldArea.main.UpdateParameters();
    }

    public void HideField() => StartRoutine(HideFieldRoutine());

    public IEnumerator HideFieldRoutine()
    {
        playing = false;
        yield break;
    }

    protected override void Awake()
    {
        main = this;
        cam = GetComponent<Camera>() ?? SceneObject.AddComponent<Camera>();
        UIAssistant.onScreenResize += OnScreenResize;
    }

    protected override void Start()
    {
        OnScreenResize();
        Prefs.SetInt(DirectPrefs.AdsCounter, 0);
    }

    protected override void OnDestroy()
    {
        UIAssistant.onScreenResize -= OnScreenResize;
        if (main == this)
        {
            main = null;
            cam = null;
        }
    }

    private IEnumerator ResizingRoutine()
    {
        if (cam is { IsAlive: true } camera && ReferenceEquals(camera.SceneObject, SceneObject))
        {
            float size = GetTargetSize();
            camera.OrthographicSize = size;
            var offset = AreaOffset();
            var pixelsPerUnit = Screen.Height / (2f * size);
            var p = Transform.Position;
            // The area's centre lies `offset` pixels off the screen's (y down); move the camera the other
            // way so that the board's centre, the origin, lands there.
            Transform.Position = new Vector3(-offset.X / pixelsPerUnit, offset.Y / pixelsPerUnit, p.Z);
        }

        yield return null;
    }

    /// <summary>The area and its parent in screen pixels; the whole screen stands in for a missing or empty one.</summary>
    private (RectF Area, RectF Parent) Rects()
    {
        var screen = new RectF(0f, 0f, Screen.Width, Screen.Height);
        if (FieldAreaRec is not { IsAlive: true } area || area.Rect.Width <= 0f || area.Rect.Height <= 0f)
        {
            return (screen, screen);
        }

        var parent = area.Transform.Parent?.SceneObject.GetComponent<RectTransform>() is { } p && p.Rect.Width > 0f && p.Rect.Height > 0f ? p.Rect : screen;
        return (area.Rect, parent);
    }

    private Vector2 AreaOffset()
    {
        var (area, _) = Rects();
        return area.Center - new Vector2(Screen.Width / 2f, Screen.Height / 2f);
    }
}
