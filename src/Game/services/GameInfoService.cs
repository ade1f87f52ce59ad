namespace Tilebrook.Game.Services;

using Tilebrook.Engine.Logging;

/// <summary>
/// The progress and wallet over the settings store; keys and defaults in <see cref="SettingKeys"/>.
/// Stored values the game cannot hold (a negative wallet, a current level past <see cref="MostLevel"/>,
/// a booster count below 0 or past <see cref="MostBoosters"/>) are clamped when read, with a warning,
/// and kept clamped.
/// </summary>
public sealed class GameInfoService : IGameInfoService
{
    /// <summary>The highest current level a save can hold: far past any level shipped, and level + 1000 (the analytics' number) cannot overflow.</summary>
    public const int MostLevel = 100_000;

    /// <summary>The most of one booster a save can hold; a grant on top cannot overflow.</summary>
    public const int MostBoosters = 99_999;

    /// <summary>The most coins or stars a save can hold; a payout on top cannot overflow.</summary>
    public const int MostInWallet = 999_999_999;

    private readonly ISettingsService _settingsService;
    private readonly string _currentLevelKey = SettingKeys.CurrentLevel;
    private readonly string _livesLevelKey = SettingKeys.Lives;
    private readonly string _coinsLevelKey = SettingKeys.Coins;
    private readonly string _tokensLevelKey = SettingKeys.Tokens;
    private readonly string _diamondsLevelKey = SettingKeys.Diamonds;
    private readonly string _boostersList = SettingKeys.Boosters;
    private readonly string _powerUpsKey = SettingKeys.PowerUps;
    private readonly string _nicknameKey = SettingKeys.UserNickName;

    /// <summary>The stored text of the inventory <see cref="_counts"/> was read from (null: the key was missing).</summary>
    private string? _countsText;

    /// <summary>The inventory as last read for <see cref="BoosterCount"/>; never handed out, so nobody changes it.</summary>
    private List<Booster>? _counts;

    public GameInfoService(ISettingsService settingsService)
    {
        ArgumentNullException.ThrowIfNull(settingsService);
        _settingsService = settingsService;
    }

    public Action? OnInfoChangedAction { get; set; }

    public int CurrentLevel
    {
        get => StoredRange.Read(_settingsService, _currentLevelKey, SettingKeys.DefaultCurrentLevel, 1, MostLevel);
        set => WriteInRange(_currentLevelKey, value, 1, MostLevel);
    }

    public int Lives
    {
        get => _settingsService.Get(_livesLevelKey, 0);
        set => Write(_livesLevelKey, value);
    }

    public int Coins
    {
        get => StoredRange.Read(_settingsService, _coinsLevelKey, 0, 0, MostInWallet);
        set => WriteInRange(_coinsLevelKey, value, 0, MostInWallet);
    }

    public int Tokens
    {
        get => StoredRange.Read(_settingsService, _tokensLevelKey, 0, 0, MostInWallet);
        set => WriteInRange(_tokensLevelKey, value, 0, MostInWallet);
    }

    public int Diamonds
    {
        get => _settingsService.Get(_diamondsLevelKey, 0);
        set => Write(_diamondsLevelKey, value);
    }

    public List<Booster> Boosters
    {
        get
        {
            var list = _settingsService.Get<List<Booster>?>(_boostersList, null) ?? [];
            list.RemoveAll(b => b is null);
            if (list.Exists(b => b.Count is < 0 or > MostBoosters))
            {
                Log.Warning($"The stored \"{_boostersList}\" holds a count outside 0 to {MostBoosters}; it is read and kept within them.");
                list.ForEach(b => b.Count = Math.Clamp(b.Count, 0, MostBoosters));
                _settingsService.Set(_boostersList, list);
            }

            return list;
        }

        set => Write(_boostersList, value ?? []);
    }

    /// <summary>
    /// The stored count of one booster, 0 when it is not in the inventory. The inventory is parsed again
    /// only when its stored text is not the text last parsed, so the buttons' checks in every frame cost
    /// no parsing, and whatever wrote the text (a payment, a grant, a batch rolled back, a reset) is
    /// seen at the next read.
    /// </summary>
    public int BoosterCount(BoosterType type)
    {
        if (_counts is null || !string.Equals(StoredBoostersText(), _countsText, StringComparison.Ordinal))
        {
            // The usual read (clamping and warning as every read does); a clamped list is written back,
            // so the text is taken after it.
            _counts = Boosters;
            _countsText = StoredBoostersText();
        }

        foreach (Booster b in _counts)
        {
            if (b.BoosterType == type)
            {
                return b.Count;
            }
        }

        return 0;
    }

    public int PowerUps
    {
        get => _settingsService.Get(_powerUpsKey, 0);
        set => Write(_powerUpsKey, value);
    }

    /// <summary>
    /// Written straight to the settings, so a new name does not raise the change callback; null is
    /// stored as empty text.
    /// </summary>
    public string UserNickName
    {
        get => _settingsService.Get(_nicknameKey, SettingKeys.DefaultNickName);
        set => _settingsService.Set(_nicknameKey, value ?? "");
    }

    public bool TrySpendCoins(int amount) => TrySpend(_coinsLevelKey, amount);

    public bool TrySpendTokens(int amount) => TrySpend(_tokensLevelKey, amount);

    /// <summary>Invokes <see cref="OnInfoChangedAction"/> if set.</summary>
    public void OnInfoChanged() => OnInfoChangedAction?.Invoke();

    private string? StoredBoostersText() => _settingsService.HasKey(_boostersList) ? _settingsService.Get<string>(_boostersList) : null;

    private bool TrySpend(string key, int amount)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(amount);
        int balance = StoredRange.Read(_settingsService, key, 0, 0, MostInWallet);
        if (amount > balance)
        {
            return false;
        }

        Write(key, balance - amount);
        return true;
    }

    /// <summary>A value below <paramref name="min"/> is ignored (a spend past the balance); one above <paramref name="max"/> is stored as the max.</summary>
    private void WriteInRange(string key, int value, int min, int max)
    {
        if (value < min)
        {
            Log.Warning($"\"{key}\" cannot go below {min}; the write of {value} was ignored.");
            return;
        }

        if (value > max)
        {
            Log.Warning($"\"{key}\" cannot go above {max}; {value} is stored as {max}.");
            value = max;
        }

        Write(key, value);
    }

    /// <summary>
    /// Stores before notifying, so a listener that reads the property back sees the new value.
    /// </summary>
    private void Write<T>(string key, T value)
    {
        _settingsService.Set(key, value);
        OnInfoChanged();
    }
}
