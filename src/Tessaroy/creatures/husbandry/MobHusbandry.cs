namespace Tessaroy;

/// <summary>Feeding, breeding and shearing farm animals. Horses and wolves have classes of their own.</summary>
public sealed class MobHusbandry(Game game)
{
    /// <summary>What came of an offer of food. The numbers travel in the host's answer.</summary>
    public const int NotFed = 0, Fed = 1, Refused = 2;

    /// <summary>No birth while this many tame animals of the kind are alive.</summary>
    public const int MaxPerKind = 14;

    public const float BabyScale = 0.55f;

    const string Title = "Élevage";
    const float LoveSeconds = 25f, HeartPeriod = 0.9f, RestSeconds = 120f, CrowdedRestSeconds = 30f;
    const float GrowSeconds = 240f, GrowthPerMeal = 30f, WoolSeconds = 180f;
    const float MateRange = 14f, LureRange = 12f, LureNearest = 1.6f, FeedReach = 7f;

    /// <summary>Lets a QA scenario keep animals following their food.</summary>
    public bool QaFollowLive;

    public Horses Horses { get; } = new(game);
    public WolfTaming Wolves { get; } = new(game);

    public static bool Likes(MobKind kind, ItemId item) => (kind, item) is
        (MobKind.Cow or MobKind.Sheep, ItemId.Wheat) or (MobKind.Pig, ItemId.Carrot or ItemId.Potato) or (MobKind.Chicken, ItemId.Seeds);

    public static bool HorseFood(ItemId item) => item is ItemId.Wheat or ItemId.Bread or ItemId.Carrot or ItemId.Apple;

    public static bool WolfFood(ItemId item) => item is ItemId.RawMeat or ItemId.CookedMeat;

    public static void MakeBaby(Mob m, float growSeconds) => SetAge(m, true, growSeconds);

    public static void GrowUp(Mob m) => SetAge(m, false, 0f);

    public void Hearts(Mob m) => game.fx.Burst(new(1f, 0.35f, 0.5f), m.Above(m.height + 0.3f), 6, 0.12f, 1.2f);

    /// <summary>Counts down an animal's rest, growth, wool and love.</summary>
    public void TickTimers(Mob m, float dt)
    {
        m.breedCd -= dt;
        if (m.baby && (m.growT -= dt) <= 0f) GrowUp(m);
        if (m.sheared && (m.woolT -= dt) <= 0f) SetSheared(m, false);
        if (m.loveT <= 0f) return;
        m.loveT -= dt;
        m.heartT -= dt;
        if (m.heartT > 0f) return;
        m.heartT = HeartPeriod;
        Hearts(m);
    }

    /// <summary>Offers food to a farm animal: a baby grows faster, an adult falls in love. The caller uses up the item.</summary>
    /// <param name="say">Takes the reason for a refusal, in place of the message line.</param>
    public int TryFeed(Mob m, ItemId item, Action<string>? say = null)
    {
        if (m.dead || !Likes(m.kind, item)) return NotFed;
        if (Refusal(m) is { } reason)
        {
            if (say is null) game.Say(Title, reason);
            else say(reason);
            return Refused;
        }

        m.tame = true;
        if (m.baby) m.growT = MathF.Max(m.growT - GrowthPerMeal, 0f);
        else (m.fleeT, m.loveT, m.heartT) = (0f, LoveSeconds, 0f);
        ShowMeal(m);
        return Fed;
    }

    /// <summary>On the host: the player named who, standing at from, offers food to a farm animal or a wolf.</summary>
    public int FeedNet(int id, ItemId item, string who, Vec3 from, bool hasPos)
    {
        if (game.mobs.MobByNet(id) is not { } m || (hasPos && Vec3.Distance(m.pos, from) > FeedReach)) return NotFed;
        return m.kind == MobKind.Wolf ? Wolves.Approach(m, item, who, Teller(WolfTaming.Title)) : TryFeed(m, item, Teller(Title));

        Action<string> Teller(string title) => text => game.net.Tell(who, () => Loc.F("{0} : {1}", Loc.T(title), Loc.T(text)));
    }

    /// <summary>On a client: the host says that the creature took the food.</summary>
    public void FeedFx(int id)
    {
        if (game.mobs.netMobs.GetValueOrDefault(id) is not { dead: false } copy) return;
        // A wolf may eat and stay wild, so it gets no hearts.
        if (copy.kind == MobKind.Wolf) Wolves.PlayMeal(copy);
        else ShowMeal(copy);
    }

    /// <summary>Whether a player who holds the animal's food is near enough to follow, and which way.</summary>
    public bool FollowLiked(Mob m, out Vec3 dir)
    {
        dir = Vec3.Forward;
        if (!MobManager.Breedable(m.kind) || !game.survival || m.loveT > 0f || (game.QaOptions.QaScripted && !QaFollowLive)) return false;
        float best = LureRange;
        var player = game.player;
        if (!CommandLine.ServerMode && !player.Hidden && player.inv.s[player.slot] is { Empty: false } held)
            Consider(held.id, player.pos, ref dir);
        if (!NetManager.IsHost) return best < LureRange;
        foreach (var (id, remote) in game.mobs.players)
        {
            if (remote.root is { Alive: true }) Consider((ItemId)game.net.HeldOf(id), remote.pos, ref dir);
        }

        return best < LureRange;

        void Consider(ItemId item, Vec3 at, ref Vec3 towards)
        {
            var offset = m.FlatTo(at);
            float distance = offset.Length;
            if (Likes(m.kind, item) && distance > LureNearest && distance < best) (best, towards) = (distance, offset / distance);
        }
    }

    /// <summary>The nearest other adult of the kind that is in love.</summary>
    public Mob? FindMate(Mob m) =>
        game.mobs.Nearest(m.pos, MateRange, m, static (other, self) =>
            other != self && other.kind == self.kind && other is { baby: false, loveT: > 0f });

    /// <summary>Returns the newborn, or null when there are too many of the kind.</summary>
    public Mob? Breed(Mob a, Mob b)
    {
        bool crowded = game.mobs.mobs.Count(m => m.kind == a.kind && m is { dead: false, tame: true }) >= MaxPerKind;
        a.loveT = b.loveT = 0f;
        a.breedCd = b.breedCd = crowded ? CrowdedRestSeconds : RestSeconds;
        if (crowded)
        {
            game.Say(Title, "Trop d'animaux de cette espèce : agrandissez l'enclos ou mangez-en.");
            return null;
        }

        var between = (a.pos + b.pos) * 0.5f;
        var baby = game.mobs.Create(a.kind, between + Vec3.Up * 0.05f);
        (baby.tame, baby.yaw) = (true, a.yaw);
        MakeBaby(baby, GrowSeconds);

        Hearts(a);
        Hearts(b);
        game.fx.Burst(new(1f, 0.5f, 0.6f), between + Vec3.Up * 0.6f, 14, 0.15f, 1.8f);
        game.audio.Play(MobSounds.Call(a.kind), between + Vec3.Up * 0.4f, 0.8f, 1.5f);
        game.Ach.Unlock("breed");
        return baby;
    }

    /// <summary>Takes an adult sheep's wool. Returns whether the shears were used.</summary>
    public bool Shear(Mob? m)
    {
        if (m is not { kind: MobKind.Sheep, dead: false, sheared: false, baby: false }) return false;
        if (m.puppet && NetManager.IsClient)
        {
            // A blow that does no damage is how a client asks for a shearing.
            game.net.SendHurtMob(m.netId, 0f, Vec3.Zero, 1f);
            return true;
        }

        SetSheared(m, true);
        m.woolT = WoolSeconds;
        game.drops.Spawn(ItemStack.Make(ItemId.Wool, Rng.Range(1, 4)), m.Above(0.8f), Rng.InsideUnitSphere * 1.5f + Vec3.Up * 2.5f);
        game.audio.Play("sheephurt", m.Above(0.6f), 0.7f);
        return true;
    }

    /// <summary>The local player gives away one of the items in their hand.</summary>
    internal void HandOver(PlayerController p)
    {
        p.inv.Consume(p.slot, 1);
        game.held.Swing(HeldView.EatKind);
    }

    static string? Refusal(Mob m) =>
        m.baby ? null
        : m.loveT > 0f ? "Il est déjà amoureux : trouvez-lui un partenaire de la même espèce."
        : m.breedCd > 0f ? Loc.F("Il a besoin de repos (encore {0} s).", Maths.CeilToInt(m.breedCd))
        : null;

    static void SetAge(Mob m, bool baby, float growSeconds)
    {
        float size = baby ? BabyScale : 1f;
        (m.baby, m.growT) = (baby, growSeconds);
        (m.halfW, m.height) = (m.baseHalfW * size, m.baseHeight * size);
        m.model.LocalScale = Vec3.One * (m.baseScale * size);
    }

    static void SetSheared(Mob m, bool sheared)
    {
        m.sheared = sheared;
        m.wool?.Active = !sheared;
    }

    void ShowMeal(Mob m)
    {
        Hearts(m);
        game.audio.Play("eat", m.Above(m.height * 0.6f), 0.8f);
    }
}
