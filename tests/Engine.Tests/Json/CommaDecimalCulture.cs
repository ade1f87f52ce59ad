namespace Tilebrook.Engine.Tests.Json;

using System.Globalization;

/// <summary>
/// Makes the current culture write "1,5" and "~2" for 1.5 and -2 until disposed. Built by hand
/// because the solution runs with invariant globalisation, where named cultures are unavailable.
/// </summary>
internal sealed class CommaDecimalCulture : IDisposable
{
    private readonly CultureInfo previous = CultureInfo.CurrentCulture;

    public CommaDecimalCulture()
    {
        var culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        culture.NumberFormat.NumberDecimalSeparator = ",";
        culture.NumberFormat.NumberGroupSeparator = ".";
        culture.NumberFormat.NegativeSign = "~";
        CultureInfo.CurrentCulture = culture;
        if (1.5.ToString(CultureInfo.CurrentCulture) != "1,5")
        {
            throw new InvalidOperationException("The comma culture did not take effect.");
        }
    }

    public void Dispose() => CultureInfo.CurrentCulture = previous;
}
