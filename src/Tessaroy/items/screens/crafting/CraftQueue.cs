namespace Tessaroy;

/// <summary>Makes one recipe over and over, each craft taking its time, for as long as it can be made.</summary>
internal sealed class CraftQueue(ItemDesk desk)
{
    /// <summary>"As many as possible": the queue stops by itself when the ingredients run out.</summary>
    public const int Many = 99;
    public const float FlashSeconds = 0.4f;

    const float AnvilBeat = 0.42f, WorkBeat = 0.55f;

    /// <summary>
    /// How long the card's buttons take no click once the queue has started or stopped, in seconds and in frames drawn. The card
    /// then shows other buttons in the same places ("Annuler" where "Max" stands), and a click aimed at the old one must not land
    /// on the new one; at a low frame rate the frames count, so that the player has seen the change before he can click it.
    /// </summary>
    const float SwapHoldSeconds = 0.5f;
    const int SwapHoldFrames = 3;

    /// <summary>Seconds spent on the current craft, and seconds to the next work sound.</summary>
    float elapsed, untilSound;

    /// <summary>Since the queue last started or stopped, in unscaled seconds and in frames; a long time at first.</summary>
    float sinceSwap = SwapHoldSeconds;
    int framesSinceSwap = SwapHoldFrames;

    /// <summary>What is being made; null while the queue is idle.</summary>
    public Recipe? Recipe { get; private set; }
    public int CraftsLeft { get; private set; }

    /// <summary>The recipe whose queue stopped because its result had no room in the bag, until something is queued again.</summary>
    public Recipe? NoRoom { get; private set; }

    /// <summary>Seconds left of the pulse that follows each craft.</summary>
    public float Flash { get; private set; }

    public float Progress => Recipe == null ? 0f : elapsed / Recipe.Time;

    /// <summary>The buttons under the card have stood where they are long enough to take a click.</summary>
    public bool ButtonsSettled => sinceSwap >= SwapHoldSeconds && framesSinceSwap >= SwapHoldFrames;

    public bool CanDo(Recipe recipe) => desk.Game.CraftingSite.NearThisFrame(recipe.station) && desk.Inv.CanCraft(recipe);

    /// <summary>Adds to the running order, or replaces an order for another recipe.</summary>
    public void CraftMany(Recipe recipe, int n)
    {
        if (Recipe == null) Swapped();
        if (recipe != Recipe) (Recipe, CraftsLeft, elapsed, untilSound) = (recipe, 0, 0f, 0f);
        CraftsLeft += n;
        NoRoom = null;
    }

    public void CancelCraft()
    {
        if (Recipe != null) Swapped();
        (Recipe, CraftsLeft, elapsed) = (null, 0, 0f);
    }

    public void Tick(float dt, bool pageShown)
    {
        Flash = MathF.Max(0f, Flash - dt);
        sinceSwap = MathF.Min(sinceSwap + dt, SwapHoldSeconds);
        framesSinceSwap = Math.Min(framesSinceSwap + 1, SwapHoldFrames);
        if (Recipe is not { } recipe) return;
        if (!pageShown || !CanDo(recipe))
        {
            CancelCraft();
            return;
        }
        elapsed += dt;
        untilSound -= dt;
        if (untilSound <= 0f && recipe.station != Station.None) PlayWork(recipe.station);
        if (elapsed >= recipe.Time) Finish(recipe);
    }

    void Swapped() => (sinceSwap, framesSinceSwap) = (0f, 0);

    void PlayWork(Station station)
    {
        bool anvil = station == Station.Anvil;
        untilSound = anvil ? AnvilBeat : WorkBeat;
        desk.Play(station == Station.Table ? "dig_wood" : "dig_stone", 0.45f, anvil ? 1.5f : 1f);
    }

    /// <summary>One craft, when its whole result has room in the bag; otherwise the queue stops there, and the card says why.</summary>
    void Finish(Recipe recipe)
    {
        elapsed = 0f;
        if (!desk.Inv.ResultFits(recipe))
        {
            CancelCraft();
            NoRoom = recipe;
            desk.PlayRefusal();
            return;
        }
        if (!desk.Inv.Craft(recipe, out _))
        {
            CancelCraft();
            return;
        }
        desk.Game.Ach.OnCraft(recipe.result);
        desk.Play("pickup", 0.6f, 0.8f);
        Flash = FlashSeconds;
        if (--CraftsLeft <= 0) CancelCraft();
    }
}
