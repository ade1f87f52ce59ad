namespace Tilebrook.Game.Board;

/// <summary>
/// A component that can start a new life on an object kept by a <see cref="ChipPool"/>: it puts every
/// field a life may change back to what its template gives, before the object comes back.
/// </summary>
public interface IReusable
{
    /// <summary>Called on a new object just made by its template, before its first life: note what the template gave.</summary>
    void KeepTemplateState();

    void ResetForReuse();
}
