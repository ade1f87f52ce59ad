namespace Tilebrook.Game.Services;

using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Tilebrook.Engine.Logging;
using Tilebrook.Engine.Storage;

/// <summary>
/// The thin layer between <see cref="SettingsService"/> and the player's key-value store
/// (<see cref="Prefs.Store"/>, whichever store is installed at the moment of the call). Every value,
/// whatever its type, is kept as text, numbers in the invariant form ("0.5", never "0,5").
/// <para>
/// Enciphering is off unless <see cref="Configure(bool, string?, string?)"/> turns it on with a password and
/// salt taken from the player's configuration (<see cref="SecurePrefsSettings"/>); nothing secret is
/// built into the game. Off, keys and values are stored exactly as given. On, keys and values are
/// enciphered (a key always to the same text, so it can be looked up) and values deciphered on the way
/// out. Turn it on or off only before the first read: the two modes see different keys.
/// </para>
/// <para>
/// The cipher (DES in CBC mode, key from PBKDF2 over HMAC-SHA1) keeps the stored form readable by
/// earlier saves; it hides values from a casual look and edit, it does not protect them from a
/// determined player.
/// </para>
/// </summary>
public static class ZSecurePrefs
{
    public const int Iterations = 555;

    private const int KeyBytes = 8;
    private const int BlockBytes = 8;

    private static string strPassword = "";
    private static string strSalt = "";
    private static (string Password, string Salt, byte[] Key)? derived;

    /// <summary>True while keys and values are enciphered.</summary>
    public static bool useSecure { get; private set; }

    /// <summary>True once a usable password and salt were supplied.</summary>
    public static bool hasSetPassword { get; private set; }

    /// <summary>
    /// Turns enciphering on with <paramref name="password"/> and <paramref name="salt"/> (at least 8 bytes
    /// of UTF-8), or off. Asking for it without a usable password and salt logs an error, leaves it off
    /// and returns false.
    /// </summary>
    public static bool Configure(bool secure, string? password, string? salt)
    {
        strPassword = "";
        strSalt = "";
        derived = null;
        hasSetPassword = false;
        useSecure = false;
        if (!secure)
        {
            return true;
        }

        if (string.IsNullOrEmpty(password) || salt is null || Encoding.UTF8.GetByteCount(salt) < BlockBytes)
        {
            Log.Error("Enciphering of the stored settings is switched on without a password and a salt of at least 8 bytes; settings are stored plain.");
            return false;
        }

        strPassword = password;
        strSalt = salt;
        hasSetPassword = true;
        useSecure = true;
        return true;
    }

    public static bool Configure(SecurePrefsSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        return Configure(settings.UseSecure, settings.Password, settings.Salt);
    }

    public static void SetInt(string key, int value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));

    public static void SetFloat(string key, float value) => SetString(key, value.ToString("R", CultureInfo.InvariantCulture));

    /// <summary>Throws <see cref="PreferenceStoreException"/> when the store cannot take the value.</summary>
    public static void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        CheckPasswordSet();
        string storedKey = Encrypt(key, strPassword);
        string storedValue = Encrypt(value, strPassword);
        try
        {
            Prefs.Store.SetString(storedKey, storedValue);
        }
        catch (Exception e) when (e is not ArgumentException)
        {
            throw new PreferenceStoreException("Could not store preference value", e);
        }
    }

    /// <summary>0 when missing or not an integer.</summary>
    public static int GetInt(string key) => TryGetInt(key, out int value) ? value : 0;

    /// <summary>0 when missing or not a number.</summary>
    public static float GetFloat(string key) => TryGetFloat(key, out float value) ? value : 0f;

    public static string GetString(string key) => GetString(key, "");

    public static string GetString(string key, string defaultValue) => Decrypt(GetRowString(key, defaultValue), strPassword);

    /// <summary>The text as stored, not deciphered.</summary>
    public static string GetRowString(string key) => GetRowString(key, "");

    public static string GetRowString(string key, string defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(defaultValue);
        CheckPasswordSet();
        return Prefs.Store.GetString(Encrypt(key, strPassword), Encrypt(defaultValue, strPassword));
    }

    /// <summary>False when the key is missing or its text is not a decimal integer.</summary>
    public static bool TryGetInt(string key, out int value) =>
        int.TryParse(GetString(key), NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    /// <summary>False when the key is missing or its text is not a number in the invariant form.</summary>
    public static bool TryGetFloat(string key, out float value) =>
        float.TryParse(GetString(key), NumberStyles.Float, CultureInfo.InvariantCulture, out value);

    public static bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        CheckPasswordSet();
        return Prefs.Store.HasKey(Encrypt(key, strPassword));
    }

    public static void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        Prefs.Store.DeleteKey(Encrypt(key, strPassword));
    }

    public static void DeleteAll() => Prefs.Store.DeleteAll();

    public static void Save()
    {
        CheckPasswordSet();
        Prefs.Store.Save();
    }

    /// <summary>Warns when enciphering is on without a password and salt.</summary>
    public static void CheckPasswordSet()
    {
        if (useSecure && !hasSetPassword)
        {
            Log.Warning("Set Your Own Password & Salt!!!");
        }
    }

    /// <summary>The salt's UTF-8 bytes; its first 8 are the initialisation vector.</summary>
    public static byte[] GetIV() => Encoding.UTF8.GetBytes(strSalt);

    /// <summary>
    /// Off: the text itself. On: Base64 of the salt bytes followed by the DES-CBC (PKCS#7) cipher text.
    /// A failure logs "Encrypt Exception: ..." and gives the text back unchanged.
    /// </summary>
    public static string Encrypt(string text, string password)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (!useSecure)
        {
            return text;
        }

        try
        {
            byte[] salt = GetIV();
            using DES des = CreateCipher(password, salt);
            byte[] cipher = des.EncryptCbc(Encoding.UTF8.GetBytes(text), salt.AsSpan(0, BlockBytes), PaddingMode.PKCS7);
            return Convert.ToBase64String([.. salt, .. cipher]);
        }
        catch (Exception e) when (e is CryptographicException or ArgumentException)
        {
            Log.Warning("Encrypt Exception: " + e.Message);
            return text;
        }
    }

    /// <summary>The inverse of <see cref="Encrypt"/>; a failure logs "Decrypt Exception: ..." and gives the text back unchanged.</summary>
    public static string Decrypt(string text, string password)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (!useSecure)
        {
            return text;
        }

        try
        {
            byte[] salt = GetIV();
            byte[] buffer = Convert.FromBase64String(text);
            if (buffer.Length < salt.Length + BlockBytes)
            {
                throw new CryptographicException("The text is too short to be enciphered.");
            }

            using DES des = CreateCipher(password, salt);
            byte[] plain = des.DecryptCbc(buffer.AsSpan(salt.Length), salt.AsSpan(0, BlockBytes), PaddingMode.PKCS7);
            return Encoding.UTF8.GetString(plain);
        }
        catch (Exception e) when (e is CryptographicException or ArgumentException or FormatException)
        {
            Log.Warning("Decrypt Exception: " + e.Message);
            return text;
        }
    }

#pragma warning disable CA5351 // The stored format of enciphered saves is DES; see the class comment.
    private static DES CreateCipher(string password, byte[] salt)
    {
        var des = DES.Create();
        des.Key = DeriveKey(password, salt);
        return des;
    }
#pragma warning restore CA5351

    private static byte[] DeriveKey(string password, byte[] salt)
    {
        if (derived is { } d && d.Password == password && d.Salt == strSalt)
        {
            return d.Key;
        }

        byte[] key = Rfc2898DeriveBytes.Pbkdf2(password, salt, Iterations, HashAlgorithmName.SHA1, KeyBytes);
        derived = (password, strSalt, key);
        return key;
    }
}
