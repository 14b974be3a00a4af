namespace Tessaroy;

/// <summary>The properties of one item, shared by all its stacks.</summary>
public sealed class ItemInfo
{
    /// <summary>The most that a stack holds, and the limit of most items.</summary>
    public const int FullStack = 64;

    /// <summary>The French name, which is also the translation key.</summary>
    public string rawName = "";

    /// <summary>Atlas tile of the icon.</summary>
    public int tile;
    public int maxStack = FullStack;
    public bool isBlock;
    public B block = B.Air;
    public ToolKind tool;

    /// <summary>Medical use: 1 bandage, 2 healing potion, 3 splint.</summary>
    public int med;

    /// <summary>Tool tier; a pick's tier is its harvest level.</summary>
    public int tier;

    /// <summary>Divides the break time of the blocks that the tool suits.</summary>
    public float toolMult = 1f;

    /// <summary>Full durability; 0 for items that do not wear.</summary>
    public int durability;
    public float damage = 3f;

    /// <summary>Weapon reach, seconds between swings and knock-back; 0 leaves the player's default.</summary>
    public float reach, cooldown, knock;

    /// <summary>Food points restored; 0 when not edible.</summary>
    public int food;

    /// <summary>Shown in the world as an extruded icon instead of a cube.</summary>
    public bool flat;

    /// <summary>0 helmet, 1 chest, 2 legs, 3 boots; -1 when not armour.</summary>
    public int armorSlot = -1;
    public int armorPoints;

    /// <summary>The crop that this item plants.</summary>
    public B plant = B.Air;

    /// <summary>Health restored when eaten.</summary>
    public float heal;

    /// <summary>Which part of the atlas tile a slot shows: one of the Shape constants, or 0 for the whole tile.</summary>
    public int shape;

    /// <summary>Name of a ready-made picture under "Icons/" that replaces the atlas tile in slots.</summary>
    public string? icon;

    /// <summary>Tool model of a boss weapon.</summary>
    public string? model;
    public Color iconTint = Color.White;

    public const int ShapeSlab = 1, ShapeStairs = 2, ShapeDoor = 3, ShapeWhole = 4;

    Texture? iconTex;
    bool iconMissing;

    /// <summary>The name in the player's language.</summary>
    public string name
    {
        get => Loc.T(rawName);
        set => rawName = value;
    }

    /// <summary>The ready-made picture, or null when the item has none. A missing file is looked for only once.</summary>
    public Texture? IconTex
    {
        get
        {
            if (icon == null || iconMissing || iconTex is { Alive: true }) return iconTex;
            iconTex = Texture.Load("Icons/" + icon);
            iconMissing = iconTex == null;
            return iconTex;
        }
    }
}
