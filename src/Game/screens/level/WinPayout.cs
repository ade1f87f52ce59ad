namespace Tilebrook.Game.Screens.Level;

using Tilebrook.Engine.Storage;
using Tilebrook.Game.Services;

/// <summary>What the win screen pays when the player presses Continue.</summary>
public static class WinPayout
{
    /// <summary>
    /// Pays the win of <paramref name="level"/>: the current level adds the stars and moves the
    /// current level on; an earlier level, replayed, takes one life (the level gave back the life
    /// its first move took). The coins are added either way, and the level's best score stars are
    /// kept (<paramref name="scoreStars"/>, 0 keeps none). All of it is stored as one batch.
    /// </summary>
    public static void Pay(int level, int coins, int tokens, IGameInfoService info, ILifeService lives, int scoreStars = 0)
    {
        ArgumentNullException.ThrowIfNull(info);
        ArgumentNullException.ThrowIfNull(lives);

        // One batch: a kill part-way never keeps the next level without its coins, or the coins twice.
        Prefs.Batch(() =>
        {
            if (level == info.CurrentLevel)
            {
                info.Tokens += tokens;
                info.CurrentLevel = level + 1;
            }
            else if (level < info.CurrentLevel)
            {
                lives.TakeLives(1);
            }

            info.Coins += coins;
            LevelStars.Record(level, scoreStars);
        });
    }
}
