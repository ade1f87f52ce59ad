namespace Tilebrook.Game.Services.Snapshot;
// The records of a player's account: the profile, progress, scores and resources. Plain values,
// owned by whoever holds them.

/// <summary>A player's profile; the signed-in player is one with <see cref="IsMe"/>.</summary>
public sealed class UserDataModel
{
    public bool IsMe { get; set; }

    public string DisplayName { get; set; } = "";

    public string UserId { get; set; } = "";

    public string Name { get; set; } = "";

    public string NickName { get; set; } = "";

    public long MaxScore { get; set; }

    public string Country { get; set; } = "";

    public string CountryCode { get; set; } = "";

    public string FacebookId { get; set; } = "";

    public string PhotoUrl { get; set; } = "";

    public string FilterKey { get; set; } = "";

    public int AvatarID { get; set; }
}

public sealed class UserProgressDataModel
{
    public int MaxScore { get; set; }

    public int MaxLevel { get; set; }

    public List<UserScoreDataModel> Scores { get; set; } = [];
}

public sealed class UserScoreDataModel
{
    /// <summary>The level number.</summary>
    public int Level { get; set; }

    public int Score { get; set; }
}

public sealed class UserResourcesDataModel
{
    public int Coins { get; set; }
}

/// <summary>One stored setting in text form.</summary>
public sealed class UserSettingModel
{
    public string Key { get; set; } = "";

    public string Value { get; set; } = "";
}

/// <summary>The backend's table names.</summary>
public sealed class PlatformServiceConfig
{
    public string UsersDBTableName { get; set; } = "UsersTable";

    public string UsersStorageDBTableName { get; set; } = "UsersStorageTable";
}

/// <summary>A notification's settings; a record only: the game sends none.</summary>
public sealed class NotificationModel
{
    public bool IsActive { get; set; }

    public string SendTime { get; set; } = "";

    public int LastSentTime { get; set; }

    public int IntervalDays { get; set; }

    public string Title { get; set; } = "";

    public string Body { get; set; } = "";
}
