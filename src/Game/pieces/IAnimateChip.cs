namespace Tilebrook.Game.Pieces;
/// <summary>What every chip kind tells about its animation: the clip names it expects the chip to have.</summary>
public interface IAnimateChip
{
    IReadOnlyList<string> GetClipNames();
}
