namespace Tessaroy;

/// <summary>Makes one recipe over and over, each craft taking its time, for as long as it can be made.</summary>
internal sealed class CraftQueue(ItemDesk desk)
{
    /// <summary>"As many as possible": the queue stops by itself when the ingredients run out.</summary>
    public const int Many = 99;
    public const float FlashSeconds = 0.4f;

    const float AnvilBeat = 0.42f, WorkBeat = 0.55f;

    /// <summary>Seconds spent on the current craft, and seconds to the next work sound.</summary>
    float elapsed, untilSound;

    /// <summary>What is being made; null while the queue is idle.</summary>
    public Recipe? Recipe { get; private set; }
    public int CraftsLeft { get; private set; }

    /// <summary>Seconds left of the pulse that follows each craft.</summary>
    public float Flash { get; private set; }

    public float Progress => Recipe == null ? 0f : elapsed / Recipe.Time;

    public bool CanDo(Recipe recipe) => desk.Game.CraftingSite.NearThisFrame(recipe.station) && desk.Inv.CanCraft(recipe);

    /// <summary>Adds to the running order, or replaces an order for another recipe.</summary>
    public void CraftMany(Recipe recipe, int n)
    {
        if (recipe != Recipe) (Recipe, CraftsLeft, elapsed, untilSound) = (recipe, 0, 0f, 0f);
        CraftsLeft += n;
    }

    public void CancelCraft() => (Recipe, CraftsLeft, elapsed) = (null, 0, 0f);

    public void Tick(float dt, bool pageShown)
    {
        Flash = MathF.Max(0f, Flash - dt);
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

    void PlayWork(Station station)
    {
        bool anvil = station == Station.Anvil;
        untilSound = anvil ? AnvilBeat : WorkBeat;
        desk.Play(station == Station.Table ? "dig_wood" : "dig_stone", 0.45f, anvil ? 1.5f : 1f);
    }

    void Finish(Recipe recipe)
    {
        elapsed = 0f;
        desk.Inv.Craft(recipe, out int leftover);
        desk.DropAtPlayer(ItemStack.Make(recipe.result, leftover));
        desk.Game.Ach.OnCraft(recipe.result);
        desk.Play("pickup", 0.6f, 0.8f);
        Flash = FlashSeconds;
        if (--CraftsLeft <= 0) CancelCraft();
    }
}
