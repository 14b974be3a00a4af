namespace Tessaroy;

/// <summary>A player's cosmetic styles: which they own, and which each type of item wears. Only known styles are ever held.</summary>
public sealed class TransmoState
{
    /// <summary>The chosen style per entry of <see cref="Transmo.Types"/>; null for the item's own colours.</summary>
    public readonly string?[] look = new string?[Transmo.Types.Length];

    /// <summary>The styles bought or won, in that order.</summary>
    public readonly List<string> owned = [];

    /// <summary>Grows with every change.</summary>
    public int Version { get; private set; }

    public void Clear() => Load(null, null);

    public string? StyleFor(string? type) => Transmo.TypeIndex(type) is >= 0 and var index ? look[index] : null;

    /// <summary>Chooses a type's style; null or an unknown style clears the choice.</summary>
    public void Set(string? type, string? style)
    {
        int index = Transmo.TypeIndex(type);
        if (index < 0) return;
        look[index] = Transmo.Style(style)?.id;
        Version++;
    }

    public bool Owns(string? style) => style != null && owned.Contains(style);

    public void Give(string? style)
    {
        if (Transmo.Style(style) is not { } known || Owns(style)) return;
        owned.Add(known.id);
        Version++;
    }

    /// <summary>Whether the player may wear a style. An item's own colours (null) always may be.</summary>
    public bool Has(TransmoStyle? st, Achievements? ach) => st == null || Owns(st.id) || st.ach != null && ach != null && ach.Has(st.ach);

    /// <summary>The look string, such as "sword:demon,hoe:roi".</summary>
    public string Encode() => Transmo.WriteLook(StyleFor);

    public string OwnedStr() => string.Join(',', owned);

    /// <summary>Replaces the state. What is malformed or unknown is dropped.</summary>
    public void Load(string? lookStr, string? ownedStr)
    {
        for (int i = 0; i < look.Length; i++) look[i] = Transmo.StyleIn(lookStr, Transmo.Types[i]);
        owned.Clear();
        owned.AddRange(Transmo.CleanOwned(ownedStr).Split(',', StringSplitOptions.RemoveEmptyEntries));
        Version++;
    }
}
