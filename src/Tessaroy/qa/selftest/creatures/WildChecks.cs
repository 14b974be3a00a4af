/*
 * Runs the wild animals through a series of trials on a stage built for them, with the player as
 * the one they react to. QaWildChecks makes an instance, whose constructor builds the stage, and
 * Steps then runs the trials in order. Models and habitats are judged at once, whereas shyness,
 * tempers and climbing need time to pass between the release and the verdict. The trials share the
 * player's position, so each one that depends on it relies on where the last PutPlayer left him.
 * Animals made with Release or Create are discarded within their own trial, so that they do not
 * disturb the next.
 */
namespace Tessaroy;

/// <summary>Lets the wild animals loose on their stage, one at a time, and watches what they do.</summary>
public sealed class WildChecks
{
    /// <summary>
    /// One row for each species: its kind, whether Passive must say yes, and a test of its body
    /// parts. A null test means that no particular parts are asked for. The row's index also
    /// decides where IsWellMade sets the animal down.
    /// </summary>
    static readonly (MobKind Kind, bool Passive, Func<Mob, bool>? HasItsParts)[] Species =
    [
        (MobKind.Fox, true, fox => fox.tail is not null),
        (MobKind.Hare, true, null),
        (MobKind.Deer, true, null),
        (MobKind.Boar, true, null),
        (MobKind.Camel, true, null),
        (MobKind.Scorpion, false, scorpion => scorpion is { tail: not null, limbs.Length: 6, armL: not null, armR: not null }),
        (MobKind.Bird, true, bird => bird is { wingL: not null, wingR: not null }),
        (MobKind.Fish, true, fish => fish.tail is not null),
        (MobKind.IceGolem, false, golem => golem.Humanoid),
        (MobKind.Spider, false, spider => spider.limbs is { Length: 8 }),
    ];

    readonly SelfTestContext test;
    readonly PlayerController player;
    readonly MobManager mobs;
    readonly Vec3 centre, pool, wall;

    WildChecks(SelfTestContext test)
    {
        (this.test, player, mobs) = (test, test.Player, test.Mobs);
        // The stage call also fills in pool and wall, the places used later for the fish and the
        // spider.
        centre = WildStage.QaWildStage(test.game, out pool, out wall);
    }

    /// <summary>Puts the player back as he was; the stage stays.</summary>
    public static IEnumerable<Wait> QaWildChecks(SelfTestContext test) => new WildChecks(test).Steps();

    IEnumerable<Wait> Steps()
    {
        // Taken before anything is changed, because the trials move the player, switch his flying
        // and turn survival on; the last steps put these three back.
        var (home, wasFlying, wasSurvival) = (player.pos, player.fly, test.game.survival);
        PutPlayer(centre + new Vec3(0f, 6f, -14f), flying: true);
        yield return Wait.Seconds(0.5f);
        CheckModels();
        CheckHabitats();

        // Switched on only after the models and habitats have been looked at, and needed by the
        // three timed trials that follow.
        test.game.survival = mobs.Wild.QaWildLive = true;
        yield return Wait.For(CheckShyness());
        yield return Wait.For(CheckTempers());
        yield return Wait.For(CheckSpider());
        CheckGuestCopy();

        (mobs.Wild.QaWildLive, test.game.survival, player.health) = (false, wasSurvival, PlayerController.MaxHealth);
        PutPlayer(home + Vec3.Up * 0.1f, wasFlying);
        player.NoFallFor(3f);
        yield return Wait.Frame;
    }

    void CheckModels()
    {
        // Gathers the names of the species that fail, each followed by a space; an empty string
        // therefore means that all rows passed.
        string faulty = string.Concat(Species.Where((_, row) => !IsWellMade(row)).Select(species => species.Kind + " "));
        // A mummy has no kind of its own: it is a zombie with a special style, so it is tested
        // here rather than as a row of the table.
        var mummy = Release(MobKind.Zombie, 0f, 12f, MobManager.StyleMummy);
        bool goodMummy = MobManager.IsMummy(mummy) && mummy is { hp: >= 20f } && !test.Mobs.Passive(mummy) && WildLoot.QaWildDrops(test.game.drops, mummy)
            && ModelStore.Key(MobKind.Zombie, MobManager.StyleMummy) == "mummy";
        mobs.Discard(mummy);

        test.Info($"faune : modèles {(faulty == "" ? "ok" : "à revoir : " + faulty)} momie={goodMummy}");
        test.Check("faune : renard, lièvre, cerf, sanglier, chameau, scorpion, oiseau, poisson, golem de glace, araignée et momie " +
            "ont leur modèle, leur caractère et leur butin", faulty == "" && goodMummy);
    }

    /// <summary>
    /// Sets the animals out along a line, 2.5 blocks apart: row 0 stands at x = -12 from the centre
    /// and row 9 at 10.5. Each is discarded before the next is made.
    /// </summary>
    bool IsWellMade(int row)
    {
        var (kind, passive, hasItsParts) = Species[row];
        var animal = Release(kind, -12f + 2.5f * row, 12f);
        // The property pattern is also false for a null animal or model, and a row without a parts
        // test passes that step through the ?? true.
        bool good = animal is { model.Children.Length: > 1, hp: > 1f, height: > 0.1f } && test.Mobs.Passive(animal) == passive
            && (hasItsParts?.Invoke(animal) ?? true) && WildLoot.QaWildDrops(test.game.drops, animal) && Loc.T("Faune sauvage") != "";
        mobs.Discard(animal);
        return good;
    }

    void CheckHabitats()
    {
        // One cell below the centre, so y is the height of the ground that the forest and meadow
        // questions are asked about.
        var (x, y, z) = Vec3i.Floor(centre) + Vec3i.Down;
        // The choice is drawn twenty times, and a single null or other kind is enough to fail.
        bool snow = Enumerable.Range(0, 20).All(_ => mobs.QaAnimalFor(B.Snow, 0, 0, 0) is MobKind.Fox or MobKind.Hare);
        // Counts game among forty draws. The check wants 10 to 38 of them, so at least two draws
        // must give something other than deer or boar: 40 out of 40 fails, as does 9.
        int forest = Enumerable.Range(0, 40).Count(_ => mobs.QaAnimalFor(B.Grass, x - 3, y, z + 9) is MobKind.Deer or MobKind.Boar);
        bool meadow = mobs.QaAnimalFor(B.Grass, x + 14, y, z - 5) is null;
        test.Info($"faune : neige={snow} forêt={forest}/40 prairie sans gibier={meadow}");
        test.Check("faune : la neige donne renards et lièvres, la forêt cerfs et sangliers (avec le bétail), " +
            "la prairie seulement le bétail", meadow && snow && forest is >= 10 and <= 38);
    }

    IEnumerable<Wait> CheckShyness()
    {
        bool crouchCloser =
            WildAnimals.FleeRadius(MobKind.Deer, crouching: true) < 0.6f * WildAnimals.FleeRadius(MobKind.Deer, crouching: false);
        // The deer is set down while the player is still up in the air away from the centre; he is
        // then put six blocks from it, which is the approach being tested.
        var deer = Release(MobKind.Deer, 0f, 6f);
        Vec3 grazing = deer.pos;
        PutPlayer(centre + Vec3.Up * 0.02f, flying: false);
        yield return Poll.CreatureSeconds(0.4f, () => deer.fleeT > 0f);
        // Read before the longer wait below, since fleeT may have run down by the time the
        // distance is measured.
        bool fled = deer.fleeT > 0f;
        yield return Poll.CreatureSeconds(1.2f, () => Vec3.Distance(deer.pos, grazing) > 2f);
        float ran = Vec3.Distance(deer.pos, grazing);
        mobs.Discard(deer);

        var hare = Release(MobKind.Hare, 0f, 4.5f);
        // No yield comes between the hare's release and this call, so no frame passes with the
        // player standing in front of it.
        SetCrouching(true);
        // Here the awaited event is the failure: the wait looks for a flight, and the hare passes
        // if none has begun when it ends.
        yield return Poll.CreatureSeconds(0.5f, () => hare.fleeT > 0f);
        bool stayed = hare.fleeT <= 0f;
        SetCrouching(false);
        mobs.Discard(hare);

        test.Info($"farouches : cerf a fui={fled} ({ran:0.0} blocs) lièvre resté devant un joueur accroupi={stayed}");
        test.Check("farouches : le cerf s'enfuit quand on approche debout, le lièvre reste quand on s'avance accroupi",
            stayed && crouchCloser && fled && ran > 2f);
    }

    IEnumerable<Wait> CheckTempers()
    {
        var boar = Release(MobKind.Boar, 4f, 3f);
        Vec3 lair = boar.pos;
        mobs.Hurt(boar, 1f, Vec3.Right, knock: 0.2f);
        bool angry = boar is { angryT: > 0f, fleeT: <= 0f };
        // The boar must have come at least half a block nearer than its starting point. It starts
        // at (4, 3) from the player, about 5 blocks off, so it has to get within about 4.5.
        bool Charged() => Vec3.Distance(boar.pos, player.pos) < Vec3.Distance(lair, player.pos) - 0.5f;
        yield return Poll.CreatureSeconds(1.2f, Charged);
        bool charged = Charged();
        mobs.Discard(boar);

        var bird = Release(MobKind.Bird, 1.5f, 1.5f, style: 1);
        float perch = bird.pos.y;
        // Either sign will do: a climb of more than one block above the perch, or a flight timer
        // that is running.
        bool Flew() => bird.pos.y > perch + 1f || bird.fleeT > 0f;
        yield return Poll.CreatureSeconds(1.2f, Flew);
        bool flew = Flew();
        mobs.Discard(bird);

        var fish = mobs.Create(MobKind.Fish, pool, 2);
        // Looks at the block a tenth above the fish's position. The wait below uses the opposite
        // condition, so it watches for the fish leaving the water or dying.
        bool Swims() => Blocks.IsWater(test.At(Vec3i.Floor(fish.Above(0.1f)))) && !fish.dead;
        yield return Poll.CreatureSeconds(2f, () => !Swims());
        bool swims = Swims();
        mobs.Discard(fish);

        test.Info($"comportements : sanglier fâché={angry} a chargé={charged} oiseau envolé={flew} poisson dans l'eau={swims}");
        test.Check("comportements : le sanglier frappé charge au lieu de fuir, l'oiseau s'envole à l'approche, " +
            "le poisson nage sans sortir de l'eau", swims && flew && charged && angry);
    }

    IEnumerable<Wait> CheckSpider()
    {
        // The player hovers about five blocks above the foot of the wall, so the spider, released
        // at ground level beside it, has to gain height to come near him.
        PutPlayer(wall + new Vec3(0.5f, 5.02f, 0f), flying: true);
        var spider = mobs.Create(MobKind.Spider, wall + new Vec3(0f, 0.02f, -1.6f));
        float foot = spider.pos.y;
        yield return Poll.CreatureSeconds(3.5f, () => spider.pos.y - foot > 2f);
        float climbed = spider.pos.y - foot;
        mobs.Discard(spider);
        test.Info($"araignée : hauteur {climbed:0.0}");
        test.Check("araignée des grottes : elle grimpe le long du mur pour atteindre le joueur", climbed > 2f);
    }

    void CheckGuestCopy()
    {
        const int FoxId = 990001, StrangerId = 990002;
        // Written as plain numbers because they stand for bytes on the wire: 13 must come back as
        // MobKind.Fox, so renumbering that kind makes the check fail. 250 must yield no creature.
        const int FoxKind = 13, NoSuchKind = 250;
        ApplySnapshot((FoxId, FoxKind, 1), (StrangerId, NoSuchKind, 0));
        bool copied = mobs.QaNetMob(FoxId) is { kind: MobKind.Fox, puppet: true } && mobs.QaNetMob(StrangerId) is null;
        // An empty snapshot no longer lists the fox, so its copy must be gone afterwards.
        ApplySnapshot();
        test.Check("faune en ligne : l'invité voit la copie du renard ; un type inconnu est ignoré sans erreur",
            copied && mobs.QaNetMob(FoxId) is null);
    }

    /// <summary>Written by hand, so that the check also holds the format that other versions speak.</summary>
    void ApplySnapshot(params ReadOnlySpan<(int NetId, int Kind, int Style)> creatures)
    {
        const float Yaw = 0f, Hp = 8f;
        using var bytes = new MemoryStream();
        using var writer = new BinaryWriter(bytes);
        // The layout is a two-byte count, then for each creature a four-byte id, three single
        // bytes and five four-byte floats. That is 27 bytes a creature, so the snapshot with two
        // of them takes 2 + 54 = 56 bytes. Order and widths must stay as they are.
        writer.Write((ushort)creatures.Length);
        foreach (var (netId, kind, style) in creatures)
        {
            writer.Write(netId);
            writer.Write([(byte)kind, (byte)style, 0]);
            foreach (float value in new[] { centre.x, centre.y, centre.z + 3f, Yaw, Hp }) writer.Write(value);
        }
        // Writing left the position at the end, where the reader would find nothing.
        bytes.Position = 0;
        mobs.ApplySnapshot(new BinaryReader(bytes));
    }

    Mob Release(MobKind kind, float dx, float dz, int style = 0) => mobs.Create(kind, centre + new Vec3(dx, 0f, dz), style);

    void PutPlayer(Vec3 place, bool flying)
    {
        player.fly = flying;
        test.Tools.QaPut(place);
    }

    /// <summary>
    /// Switches the crouch and the test's control of the player together, so a call with true must
    /// be followed by one with false to hand him back. The wished movement is zeroed both ways,
    /// which keeps him on the spot.
    /// </summary>
    void SetCrouching(bool on) => (player.crouching, player.qaDrive, player.qaCrouch, player.qaWish) = (on, on, on, Vec3.Zero);
}
