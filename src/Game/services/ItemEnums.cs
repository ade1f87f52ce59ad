namespace Tilebrook.Game.Services;
// The item enumerations the store, bonus grants, boosters and the level flow share. Their numbers
// are stored and compared as integers: never renumber.

/// <summary>The kind of a store item.</summary>
public enum ItemType
{
    Coins = 0,
    Lives = 1,
    Diamonds = 2,
    Booster = 3,
    Extra = 4,
}

/// <summary>What a store item costs.</summary>
public enum PriceType
{
    RealCurrency = 0,
    Coins = 1,
    Diamonds = 2,
    Ads = 3,
}

/// <summary>The inventory boosters.</summary>
public enum BoosterType
{
    DoubleRoundBomb = 0,
    Barrel = 1,
    TimerBombAndBarrel = 2,
    Hammer = 3,
    Swapper = 4,
}

/// <summary>Daily and reward bonuses; <see cref="BonusGrant"/> says what each gives.</summary>
public enum BonusType
{
    DoubleDynamite = 0,
    ColorLightining = 1,
    TimerBombAndLightning = 2,
    Hearts = 3,
    UnlimitHearts = 4,
    Hammer = 5,
    Swapper = 6,
    Coins = 7,
}

/// <summary>The offers when the moves run out.</summary>
public enum ExtraType
{
    Moves = 0,
    MovesBomb = 1,
    MovesBombLight = 2,
}

/// <summary>Bomb pieces the game places on the board, e.g. when the moves left turn into bombs after a win.</summary>
public enum Powerup
{
    Dynamite = 0,
    RoundBomb = 1,
    TimerBomb = 2,
    NuclearBomb = 3,
    Barrel = 4,
}

/// <summary>The score thresholds of a level.</summary>
public enum StarType
{
    First = 0,
    Second = 1,
    Third = 2,
}
