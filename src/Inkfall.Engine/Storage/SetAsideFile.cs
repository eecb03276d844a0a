namespace Inkfall.Engine.Storage;

/// <summary>
/// A store file that could not be read, moved aside when the store opened it: where it now lies,
/// and how many of its settings a row-by-row read still recovered into the fresh store.
/// </summary>
public sealed record SetAsideFile(string Path, int Recovered);
