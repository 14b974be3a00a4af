namespace Tessaroy;

/// <summary>A feature's share of the saved world.</summary>
/// <param name="Load">Opens the store from a dimension's folder; null for a store that its feature opens by itself.</param>
/// <param name="Save">Writes the store of the dimension's folder, inside the save under way.</param>
/// <param name="OpensUnsaved">It is opened for a world that is never saved too (the QA world, or a host's), so that it starts empty.</param>
public sealed record WorldStore(Action<string>? Load, Action<string> Save, bool OpensUnsaved = false);
