namespace Tilebrook.Game.Board;

using System.Collections;

/// <summary>What every chip kind (plain chip, bomb, wheel, artifact ...) answers for its chip.</summary>
public interface IChipLogic
{
    /// <summary>Plays the kind's destruction over frames and finally removes the scene object.</summary>
    IEnumerator Destroying();

    string GetChipType();

    /// <summary>Adds every chip this chip's destruction would destroy (itself included) to the list and returns it.</summary>
    List<Chip> GetDangeredChips(List<Chip> stack);

    bool IsMatchable();

    int GetPotencial();

    Chip? chip { get; }
}
