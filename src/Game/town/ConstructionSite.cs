namespace Tilebrook.Game.Town;

using System.Collections;
using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Rendering.World;
using Tilebrook.Engine.Routines;
using Tilebrook.Engine.Tweens;
using Tilebrook.Game.Content.Sound;
using Tilebrook.Game.Session;

/// <summary>
/// The scaffolding that goes up on a spot while it is being built, hidden the rest of the time. Its
/// construction runs in three parts: the scaffold rises (until <see cref="LoopStart"/>), a working
/// pass of hammering repeats for as long as the build lasts (each pass <see cref="LoopEnd"/> −
/// <see cref="LoopStart"/> seconds, the running pass always played to its end), and the scaffold
/// comes down with a puff of dust (until <see cref="AnimationTime"/>).
/// </summary>
public sealed class ConstructionSite : Component
{
    public const float LoopStart = 0.6666667f;
    public const float LoopEnd = 1.3333334f;
    public const float AnimationTime = 2.033f;

    private SpriteRenderer? _scaffold;
    private ParticleEmitter? _dust;

    /// <summary>Working passes played by the last construction; read by tests and the story's checks.</summary>
    public int Passes { get; private set; }

    internal void Bind(SpriteRenderer scaffold, ParticleEmitter dust)
    {
        _scaffold = scaffold;
        _dust = dust;
    }

    /// <summary>Plays the whole construction over about <paramref name="duration"/> seconds and hides the site again.</summary>
    public IEnumerator Build(float duration)
    {
        SceneObject.SetActive(true);
        Passes = 0;
        var scaffold = _scaffold?.Transform;
        if (scaffold is not null)
        {
            scaffold.LocalScale = new Vector3(1f, 0.1f, 1f);
            scaffold.ScaleTo(Vector3.One, LoopStart).SetEase(Ease.OutBack).SetTarget(this);
        }

        Puff(12);
        yield return new WaitSeconds(LoopStart);

        // The working passes: as many as fit in the time the build is given, at least one.
        var working = MathF.Max(duration - LoopStart, 0f);
        var pass = LoopEnd - LoopStart;
        do
        {
            Passes++;
            AudioAssistant.Shot(TownSounds.BuildHammer);
            scaffold?.PunchScale(new Vector3(0.04f, -0.05f, 0f), pass * 0.6f).SetTarget(this);
            Puff(4);
            yield return new WaitSeconds(pass);
            working -= pass;
        }
        while (working > 1e-3f);

        AudioAssistant.Shot(TownSounds.BuildDone);
        Puff(18);
        if (_scaffold is { } sprite)
        {
            sprite.FadeTo(0f, AnimationTime - LoopEnd).SetTarget(this);
        }

        scaffold?.ScaleTo(new Vector3(1.1f, 0.05f, 1f), AnimationTime - LoopEnd).SetEase(Ease.InBack).SetTarget(this);
        yield return new WaitSeconds(AnimationTime - LoopEnd);
        SceneObject.SetActive(false);
        if (_scaffold is { } done)
        {
            done.Alpha = 1f;
            done.Transform.LocalScale = Vector3.One;
        }
    }

    private void Puff(int count) => _dust?.Emit(count);
}
