namespace Tilebrook.Engine.Interop;
/// <summary>
/// What the platform side offers under one class name: its static methods and the ways to make a
/// new object of it. Made through <see cref="NativePlatform.Define"/>.
/// </summary>
public sealed class NativeClassDefinition
{
    private const string ConstructorName = "<new>";
    private readonly NativeMethods _constructors = new();

    internal NativeClassDefinition(string name)
    {
        Name = name;
    }

    public string Name { get; }

    public NativeMethods Statics { get; } = new();

    /// <summary>Adds a constructor taking <paramref name="parameters"/>; <paramref name="create"/> makes the object from the arguments.</summary>
    public NativeClassDefinition Constructor(Type[] parameters, Func<object?[], NativeObject> create)
    {
        ArgumentNullException.ThrowIfNull(create);
        _constructors.Add(ConstructorName, parameters, a => create(a));
        return this;
    }

    public NativeClassDefinition Constructor(Func<NativeObject> create)
    {
        ArgumentNullException.ThrowIfNull(create);
        return Constructor([], _ => create());
    }

    internal NativeObject? New(object?[] args) => _constructors.Names.Any()
        ? (NativeObject?)_constructors.Invoke(Name, ConstructorName, args)
        : throw new NativeCallException($"{Name} cannot be made with new.");
}
