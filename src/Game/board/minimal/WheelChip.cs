namespace Tilebrook.Game.Board.Minimal;
/// <summary>
/// The least of a wheel the board needs: its level, set when a level slot or a generator makes it.
/// The wheel goal's kind extends this.
/// </summary>
public sealed class WheelChip : StillChipLogic
{
    public int level = 1;

    public void Initialize(int wheelLevel) => level = Math.Max(1, wheelLevel);

    public override string GetChipType() => "Wheel";

    public override int GetPotencial() => 1;
}
