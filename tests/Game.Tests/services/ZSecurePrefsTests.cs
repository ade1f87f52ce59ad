/*
 * Checks the optional enciphering that sits between the settings service and the key-value store.
 * Configure switches it on with a password and a salt; after that a setting's key and value are
 * both enciphered on the way in and restored on the way out, while without it they are stored as
 * plain text. The tests look at the raw store beside the settings to tell the two cases apart. The
 * last test covers where the password and salt are loaded from, before any enciphering takes
 * place.
 */
namespace Tilebrook.Game.Tests.Services;

using System.Text;
using Tilebrook.Engine.Logging;
using Tilebrook.Game.Services;

/// <summary>Enciphering of stored keys and values, and where its password and salt come from.</summary>
public sealed class ZSecurePrefsTests : ServicesTest
{
    private const string Password = "test-password-16";
    private const string Salt = "test-salt-sixteen";

    [Fact]
    public void Off_keys_and_values_are_stored_exactly_as_given()
    {
        new SettingsService().Set("UserNickName", "Brook");

        Assert.Equal("Brook", Store.GetString("UserNickName"));
        Assert.Equal("Brook", ZSecurePrefs.GetRowString("UserNickName"));
    }

    [Fact]
    public void On_keys_and_values_are_enciphered_and_read_back()
    {
        Assert.True(ZSecurePrefs.Configure(true, Password, Salt));
        var settings = new SettingsService();

        settings.Set("Coins", 1250);

        Assert.False(Store.HasKey("Coins"));
        string storedKey = ZSecurePrefs.Encrypt("Coins", Password);
        Assert.NotEqual("Coins", storedKey);
        // Enciphering a key twice must give the same text; if it varied, a stored value could not
        // be found again by its name.
        Assert.Equal(storedKey, ZSecurePrefs.Encrypt("Coins", Password));
        // The stored value is Base64 of the salt's bytes followed by the cipher text, whose length
        // is a multiple of 8 bytes. Salt is plain ASCII, so its character count equals its byte
        // count and can be used to cut the array.
        byte[] stored = Convert.FromBase64String(Store.GetString(storedKey));
        Assert.Equal(Encoding.UTF8.GetBytes(Salt), stored[..Salt.Length]);
        Assert.Equal(0, (stored.Length - Salt.Length) % 8);
        Assert.DoesNotContain("1250", Store.GetString(storedKey), StringComparison.Ordinal);
        Assert.Equal(1250, settings.Get<int>("Coins"));
        Assert.True(settings.HasKey("Coins"));
    }

    [Fact]
    public void Another_password_cannot_read_the_values()
    {
        ZSecurePrefs.Configure(true, Password, Salt);
        string cipher = ZSecurePrefs.Encrypt("secret text", Password);

        Assert.Equal("secret text", ZSecurePrefs.Decrypt(cipher, Password));
        // What comes out under the wrong password is left open; it just must not be the original
        // text.
        Assert.NotEqual("secret text", ZSecurePrefs.Decrypt(cipher, "another password"));
    }

    /// <summary>
    /// The first text has a character outside the Base64 alphabet. The second is valid Base64 but
    /// decodes to 3 bytes, fewer than the salt alone takes up. Both must come back unchanged, not
    /// as an exception.
    /// </summary>
    [Theory]
    [InlineData("not base64 at all!")]
    [InlineData("AAAA")]
    public void Text_that_is_not_enciphered_is_given_back_with_a_warning(string text)
    {
        ZSecurePrefs.Configure(true, Password, Salt);

        Assert.Equal(text, ZSecurePrefs.Decrypt(text, Password));
        Assert.True(LoggedContaining(LogLevel.Warning, "Decrypt Exception: "));
    }

    [Theory]
    [InlineData(null, Salt)]
    [InlineData("", Salt)]
    [InlineData(Password, null)]
    [InlineData(Password, "short")]
    public void Switching_it_on_without_a_usable_password_and_salt_leaves_it_off(string? password, string? salt)
    {
        Assert.False(ZSecurePrefs.Configure(true, password, salt));

        Assert.False(ZSecurePrefs.useSecure);
        Assert.True(LoggedContaining(LogLevel.Error, "without a password and a salt"));
        // After the refusal, settings must go on working as plain text, so 3 is stored as "3"
        // under its own key.
        new SettingsService().Set("Coins", 3);
        Assert.Equal("3", Store.GetString("Coins"));
    }

    /// <summary>
    /// In the first row the variables win over a file that says false. In the second the file alone
    /// decides. With no file, or one cut off in the middle of its JSON, enciphering stays off and
    /// both secrets are null.
    /// </summary>
    [Theory]
    [InlineData("env", "{\"useSecure\": false, \"password\": \"file-password\", \"salt\": \"file-salt-value\"}", true, "env-password", "env-salt-value")]
    [InlineData("none", "{\"useSecure\": true, \"password\": \"file-password\", \"salt\": \"file-salt-value\"}", true, "file-password", "file-salt-value")]
    [InlineData("none", null, false, null, null)]
    [InlineData("none", "{\"useSecure\": tru", false, null, null)]
    public void The_password_and_salt_come_from_the_environment_else_a_file_in_the_data_folder(
        string environment, string? file, bool secure, string? password, string? salt)
    {
        string folder = Path.Combine(Path.GetTempPath(), "tilebrook-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            if (file is not null)
            {
                File.WriteAllText(Path.Combine(folder, SecurePrefsSettings.FileName), file);
            }

            // In the "none" rows the dictionary is empty, so each lookup gives null, as for a
            // variable that is not set.
            var variables = environment == "env"
                ? new Dictionary<string, string>
                {
                    [SecurePrefsSettings.SecureVariable] = "On",
                    [SecurePrefsSettings.PasswordVariable] = "env-password",
                    [SecurePrefsSettings.SaltVariable] = "env-salt-value",
                }
                : [];

            SecurePrefsSettings read = SecurePrefsSettings.Load(folder, name => variables.GetValueOrDefault(name));

            Assert.Equal((secure, password, salt), (read.UseSecure, read.Password, read.Salt));
            // The truncated file is the one row that must log an error; a missing file is a normal
            // case and must stay silent.
            Assert.Equal(file == "{\"useSecure\": tru", LoggedContaining(LogLevel.Error, "cannot be read"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
