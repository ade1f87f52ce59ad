/*
 * Tests the charge meter that collects charges, multiplies them when they come quickly and turns
 * full loads into flying tokens that become barrels. StartCharging plays a level that allows
 * charging and returns the shared instance. Its charge, factor and time of last charge live on
 * between levels, so StartLevel has to clear them.
 */
namespace Tilebrook.Game.Tests.Board.Blockers;

using Tilebrook.Game.Board;
using Tilebrook.Game.Board.Blockers;

public class ChargingTests : BlockerTest
{
    private Charging StartCharging(int limit)
    {
        var p = Picture("01234", "12340", "23401", "34012");
        p.allowCharge = true;
        p.chargeLimit = limit;
        Play(p);
        return Charging.Instance!;
    }

    [Fact]
    public void Quick_charges_raise_the_factor_from_the_next_charge_and_show_it()
    {
        var charging = StartCharging(10);

        charging.Charge(1f);
        Host.Step(6);
        charging.Charge(1f);
        Assert.Equal("X 2", charging.FactorText);
        Host.Step(6);
        charging.Charge(1f);

        // A quick charge is added at the factor reached before it and then raises the factor: 1 ×
        // 1, 1 × 1 and 1 × 2 make 4, and the factor ends at 3.
        Assert.Equal(4f, charging._currentCharge);
        Assert.Equal(3, charging._currentFactor);

        Host.Step(40);
        charging.Charge(1f);
        Assert.Equal(1, charging._currentFactor);
        Assert.Null(charging.FactorText);
    }

    [Fact]
    public void A_charge_past_twice_the_limit_puts_two_barrels_where_the_tokens_land()
    {
        var charging = StartCharging(2);

        charging.Charge(5f);
        // 5 holds the limit of 2 twice, which sends off two tokens and leaves 1 on the meter.
        Assert.Equal(1f, charging._currentCharge);
        Assert.Equal(2, charging.TokensFlying);
        Host.Step(40);

        Assert.Equal(0, charging.TokensFlying);
        Assert.Equal(2, Slot.all.Values.Count(s => s.chip is { chipType: "Barrel" }));
    }

    [Fact]
    public void A_new_level_starts_with_no_charge_no_factor_and_no_last_charge()
    {
        var charging = StartCharging(10);
        charging.Charge(1f);
        charging.Charge(1f);

        charging.StartLevel(LevelProfile.main);

        Assert.Equal(0f, charging._currentCharge);
        Assert.Equal(1, charging._currentFactor);
        // No frame has passed since the earlier charges, so a remembered last charge would count
        // this one as quick and raise the factor.
        charging.Charge(1f);
        Assert.Equal(1, charging._currentFactor);
    }

    [Fact]
    public void A_level_without_charging_ignores_charges()
    {
        Play(Picture("012"));
        var charging = Charging.Instance!;

        charging.Charge(5f);

        Assert.False(charging.IsAllowed);
        Assert.Equal(0f, charging._currentCharge);
    }
}
