namespace Tilebrook.Game.Services;

using Tilebrook.Engine.Logging;

/// <summary>The progress and wallet over the settings store; keys and defaults in <see cref="SettingKeys"/>.</summary>
public sealed class GameInfoService : IGameInfoService
{
    private readonly ISettingsService _settingsService;
    private readonly string _currentLevelKey = SettingKeys.CurrentLevel;
    private readonly string _livesLevelKey = SettingKeys.Lives;
    private readonly string _coinsLevelKey = SettingKeys.Coins;
    private readonly string _tokensLevelKey = SettingKeys.Tokens;
    private readonly string _diamondsLevelKey = SettingKeys.Diamonds;
    private readonly string _boostersList = SettingKeys.Boosters;
    private readonly string _powerUpsKey = SettingKeys.PowerUps;
    private readonly string _nicknameKey = SettingKeys.UserNickName;

    public GameInfoService(ISettingsService settingsService)
    {
        ArgumentNullException.ThrowIfNull(settingsService);
        _settingsService = settingsService;
    }

    public Action? OnInfoChangedAction { get; set; }

    public int CurrentLevel
    {
        get => _settingsService.Get(_currentLevelKey, SettingKeys.DefaultCurrentLevel);
        set => Write(_currentLevelKey, value);
    }

    public int Lives
    {
        get => _settingsService.Get(_livesLevelKey, 0);
        set => Write(_livesLevelKey, value);
    }

    public int Coins
    {
        get => _settingsService.Get(_coinsLevelKey, 0);
        set => WriteNonNegative(_coinsLevelKey, value);
    }

    public int Tokens
    {
        get => _settingsService.Get(_tokensLevelKey, 0);
        set => WriteNonNegative(_tokensLevelKey, value);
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
            return list;
        }

        set => Write(_boostersList, value ?? []);
    }

    public int PowerUps
    {
        get => _settingsService.Get(_powerUpsKey, 0);
        set => Write(_powerUpsKey, value);
    }

    public string UserNickName
    {
        get => _settingsService.Get(_nicknameKey, SettingKeys.DefaultNickName);
        set => _settingsService.Set(_nicknameKey, value ?? "");
    }

    public bool TrySpendCoins(int amount) => TrySpend(_coinsLevelKey, amount);

    public bool TrySpendTokens(int amount) => TrySpend(_tokensLevelKey, amount);

    /// <summary>Invokes <see cref="OnInfoChangedAction"/> if set.</summary>
    public void OnInfoChanged() => OnInfoChangedAction?.Invoke();

    private bool TrySpend(string key, int amount)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(amount);
        int balance = _settingsService.Get(key, 0);
        if (amount > balance)
        {
            return false;
        }

        Write(key, balance - amount);
        return true;
    }

    private void WriteNonNegative(string key, int value)
    {
        if (value < 0)
        {
            Log.Warning($"\"{key}\" cannot go below 0; the write of {value} was ignored.");
            return;
        }

        Write(key, value);
    }

    private void Write<T>(string key, T value)
    {
        _settingsService.Set(key, value);
        OnInfoChanged();
    }
}
