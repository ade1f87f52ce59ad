namespace Tilebrook.Game.Tests.Pieces;

using Tilebrook.Game.Board;
using Tilebrook.Game.Tests.Board;

/// <summary>
/// A bomb's explosion on a board that has had one (what the game keeps for reuse is warm): every
/// frame until the board is still again allocates nothing, the refill and the matches it makes included.
/// </summary>
public class ExplosionAllocationTests : BoardTest
{
    [Theory]
    [InlineData("NuclearBomb", null)]
    [InlineData("CrossBomb", null)]
    [InlineData("ColorBomb", "CrossBomb")]
    public void A_warm_explosion_allocates_nothing_frame_by_frame(string kind, string? swappedWith)
    {
        var rows = new string[9];
        rows[0] = "GGGGGGGGG";
        for (var r = 1; r < 9; r++)
        {
            rows[r] = "ooooooooo";
        }

        var profile = Map(6, rows);
        profile.limit = 30;
        BuildAndPlay(profile);
        Session.MovesCount = 30;

        // The board clears its own matches as in play.
        Session.StartRoutine(Session.FindingSolutionsRoutine());
        Assert.True(Still());

        // One first, as a level in play has had: what the game keeps for reuse (bombs, sparks, tweens,
        // routine records, the search's groups) has been through a blast and its refill.
        Explode(kind, swappedWith);
        Assert.True(Still());

        Explode(kind, swappedWith);
        var worst = (Bytes: 0L, Frame: 0);
        var still = 0;
        for (var frame = 1; frame < 900 && still < 30; frame++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            Host.Step();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes > worst.Bytes)
            {
                worst = (bytes, frame);
            }

            still = Session.CanIWait() ? still + 1 : 0;
        }

        Assert.Equal((0L, 0), worst);
        Assert.Empty(Errors);
    }

    private bool Still()
    {
        var still = 0;
        return Host.RunUntil(() => (still = Session.CanIWait() ? still + 1 : 0) >= 30, 1200);
    }

    private void Explode(string kind, string? swappedWith)
    {
        var bomb = Field.AddPowerup(new int2(4, 4), kind)!;
        if (swappedWith is null)
        {
            Session.EventCounter();
            bomb.DestroyChip();
            return;
        }

        var other = Field.AddPowerup(new int2(5, 4), swappedWith)!;
        Session.EventCounter();
        Session.MixChips(other, bomb);
    }
}
