namespace Tessaroy;

/// <summary>A feature's share of the saved world.</summary>
/// <param name="Load">Opens the store from its folder; null for a store that its feature opens by itself.</param>
/// <param name="Save">Writes the store into its folder, inside the save under way.</param>
/// <param name="OpensUnsaved">It is opened for a world that is never saved too (the QA world, or a host's), so that it starts empty.</param>
/// <param name="WholeWorld">It belongs to the whole world rather than to a dimension: it opens once, as the world opens, and its
/// folder is the world's, whichever dimension the player is in. Otherwise its folder is the current dimension's (the world's own
/// for the normal world, "ether/" in it for the ether), and it opens again at every change of dimension.</param>
public sealed record WorldStore(Action<string>? Load, Action<string> Save, bool OpensUnsaved = false, bool WholeWorld = false);
