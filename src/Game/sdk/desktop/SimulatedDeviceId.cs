namespace Tilebrook.Game.Sdk.Desktop;

using System.Security.Cryptography;
using Tilebrook.Engine.Logging;

/// <summary>
/// The stand-in's device id: 32 random hexadecimal digits made at the first start of an install and
/// kept in "sdk_device_id.txt" in the data folder. Nothing of the machine goes into it.
/// </summary>
public static class SimulatedDeviceId
{
    public const string FileName = "sdk_device_id.txt";

    public static string Load(string folder)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            if (File.Exists(path))
            {
                var stored = File.ReadAllText(path).Trim();
                if (IsWellFormed(stored))
                {
                    return stored;
                }

                Log.Warning("Simulated SDK: the stored device id is not readable; a new one is made.");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Simulated SDK: the device id could not be read: " + e.Message);
        }

        var id = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
        try
        {
            SimulatedFiles.WriteAtomically(path, id);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Simulated SDK: the device id could not be stored: " + e.Message);
        }

        return id;
    }

    private static bool IsWellFormed(string id) => id.Length == 32 && id.All(char.IsAsciiHexDigitLower);
}
