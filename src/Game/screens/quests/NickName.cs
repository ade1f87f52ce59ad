namespace Tilebrook.Game.Screens.Quests;

using System.Text;

/// <summary>
/// The player's nickname as the story shows it. A typed name is trimmed and capped at
/// <see cref="MaxLength"/> characters before it is stored; when it goes into a text, "&lt;" is
/// replaced by a look-alike so it can never open or close colour markup.
/// </summary>
public static class NickName
{
    public const int MaxLength = 16;

    /// <summary>The marker in story texts that the nickname replaces.</summary>
    public const string Marker = "<Name>";

    /// <summary>What is stored for a typed name: trimmed, control characters dropped, at most <see cref="MaxLength"/> characters.</summary>
    public static string Clean(string? typed)
    {
        var builder = new StringBuilder();
        foreach (var c in (typed ?? "").Trim())
        {
            if (!char.IsControl(c) && builder.Length < MaxLength)
            {
                builder.Append(c);
            }
        }

        return builder.ToString().Trim();
    }

    /// <summary>The name made safe for rich text (and capped, whatever the store holds).</summary>
    public static string Escape(string? name) => Clean(name).Replace('<', '‹').Replace('>', '›');

    /// <summary>The nickname as it goes into a story text: escaped and in the story's name colour.</summary>
    public static string Shown(string? name) => $"<color={QuestLook.NameColor}>{Escape(name)}</color>";

    /// <summary>What the story calls a player who has given no name yet.</summary>
    public const string Unnamed = "friend";

    /// <summary>The player's current nickname; <see cref="Unnamed"/> while none was given.</summary>
    public static string Current => Services.Services.Instance?.GameInfo.UserNickName is { } name && Clean(name).Length > 0 && name != Services.SettingKeys.DefaultNickName
        ? name
        : Unnamed;
}
