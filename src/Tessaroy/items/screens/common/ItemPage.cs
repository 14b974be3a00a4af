namespace Tessaroy;

/// <summary>One page of the item screens. Coordinates are GUI units, y down.</summary>
internal abstract class ItemPage
{
    /// <summary>The tall pages keep this much above them, even on a screen too short to hold them.</summary>
    protected const float TopMargin = 8f;

    public Rect Panel { get; protected set; }

    /// <summary>What the page shows no longer exists in the world.</summary>
    public virtual bool IsStale => false;

    public abstract void Layout(Vec2 screen);

    public abstract void Tick(Press press);

    public abstract void Draw();

    /// <summary>Lets go of what the page was opened on.</summary>
    public virtual void Close() { }

    /// <summary>Puts what it can of the carried stack back into the page's own slots, where it may have come from.</summary>
    public virtual void TakeBack(ref ItemStack carried) { }

    protected static Rect Centred(Vec2 screen, float width, float height) =>
        new((screen.x - width) / 2f, (screen.y - height) / 2f, width, height);

    /// <summary>A rectangle measured from the panel's corner.</summary>
    protected Rect At(float x, float y, float width, float height) => new(Panel.x + x, Panel.y + y, width, height);
}
