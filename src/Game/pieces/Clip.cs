namespace Tilebrook.Game.Pieces;

using Tilebrook.Engine.Tweens;
using Tilebrook.Game.Board;

/// <summary>
/// One named animation clip of a chip. The clip itself is a tween timeline made on the chip when it
/// plays (owned by the chip, so it dies with it); <see cref="loop"/> marks a clip that repeats until
/// it is stopped or completed. Two clips are equal when their names are.
/// </summary>
public sealed class Clip : IEquatable<Clip>
{
    public string name = string.Empty;

    /// <summary>Makes and starts the clip's tween on the chip; null for an entry without a clip (skipped when registered).</summary>
    public Func<Chip, Tween>? clip;

    public bool loop;

    public bool Equals(Clip? other) => other is not null && string.Equals(name, other.name, StringComparison.Ordinal);

    public override bool Equals(object? obj) => obj is Clip other && Equals(other);

    public override int GetHashCode() => StringComparer.Ordinal.GetHashCode(name);
}
