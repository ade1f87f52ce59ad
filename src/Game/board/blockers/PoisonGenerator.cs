namespace Tilebrook.Game.Board.Blockers;

using Tilebrook.Game.Board;
using Tilebrook.Game.Content.Art;

/// <summary>A vent that cannot be broken; poison grows out of it like out of any poison.</summary>
public sealed class PoisonGenerator : BoardBlock, IPoison
{
    public Slot? PoisonSlot => slot;

    public bool IsGenerator => true;

    public override string PictureOf(int blockLevel) => BlockerPictures.PoisonGenerator;

    public override int GetLevels() => 1;

    public override bool CanBeCrushedByNearSlot() => false;

    public override bool CanItContainChip() => false;

    public override bool ShowChipUnderBlock() => true;

    public override void Initialize()
    {
        base.Initialize();
        Poison.Register(this);
        Poison.IdleWobble(this, Picture);
    }

    /// <summary>Generators cannot be destroyed.</summary>
    public override void BlockCrush(bool force)
    {
    }

    public void PlaySelectAnim() => Poison.Wiggle(this, Picture);

    protected override void OnDestroy()
    {
        Poison.all.Remove(this);
        base.OnDestroy();
    }
}
