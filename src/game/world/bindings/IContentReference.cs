namespace Worlds.GameBasicMethod;

/// <summary>
/// A part of a formula or a call that names a row of some table. The game forgives a wrong name; the builder must not.
/// </summary>
public interface IContentReference
{
    /// <summary>What is wrong with the names, judged by the tables of the current world; none when all is well.</summary>
    string? fault { get; }
}
