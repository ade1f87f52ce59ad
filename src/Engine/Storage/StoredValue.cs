namespace Tilebrook.Engine.Storage;
/// <summary>The type a stored value was written with. The numbers are kept in the store file: never renumber.</summary>
internal enum StoredKind
{
    Int = 1,
    Float = 2,
    String = 3,
}

/// <summary>
/// One stored value with its type, and the reading rules every store shares: an integer read as a
/// float converts, any other mismatch gives the caller's default.
/// </summary>
internal readonly struct StoredValue
{
    private readonly long number;
    private readonly double real;
    private readonly string? text;

    private StoredValue(StoredKind kind, long number, double real, string? text)
    {
        Kind = kind;
        this.number = number;
        this.real = real;
        this.text = text;
    }

    public StoredKind Kind { get; }

    public static StoredValue OfInt(int value) => new(StoredKind.Int, value, 0, null);

    public static StoredValue OfFloat(float value) => new(StoredKind.Float, 0, value, null);

    public static StoredValue OfString(string value) => new(StoredKind.String, 0, 0, value);

    /// <summary>
    /// The value as written to a database column: long, double or string. SQLite has no NaN, so a
    /// NaN float is written as NULL, which reads back as NaN under the float kind.
    /// </summary>
    public object Raw => Kind switch
    {
        StoredKind.Int => number,
        StoredKind.Float => double.IsNaN(real) ? DBNull.Value : real,
        _ => text!,
    };

    public int AsInt(int defaultValue) => Kind == StoredKind.Int ? (int)number : defaultValue;

    public float AsFloat(float defaultValue) => Kind switch
    {
        StoredKind.Float => (float)real,
        StoredKind.Int => number,
        _ => defaultValue,
    };

    public string AsString(string defaultValue) => Kind == StoredKind.String ? text! : defaultValue;
}
