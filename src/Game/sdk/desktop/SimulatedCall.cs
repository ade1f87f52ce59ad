namespace Tilebrook.Game.Sdk.Desktop;
/// <summary>One call the stand-in received: the class or object it went to, the method and its arguments (a key among them is kept hidden).</summary>
public sealed record SimulatedCall(string Target, string Method, IReadOnlyList<object?> Args)
{
    public override string ToString() => Method + "(" + string.Join(", ", Args.Select(a => a switch
    {
        null => "null",
        string s => "\"" + s + "\"",
        _ => a.ToString(),
    })) + ")";
}
