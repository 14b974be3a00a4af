namespace Tessaroy;

/// <summary>The built-in regression runs: they drive the live game through a fixed list of sections and report through the log.</summary>
public static class SelfTests
{
    /// <summary>A short cap on the game step, so that a slow machine changes no verdict.</summary>
    const float MaxStep = 0.05f;

    public delegate IEnumerable<Wait> Section(SelfTestContext test);

    /// <summary>In order. Later sections stand on the world that earlier ones leave behind.</summary>
    static readonly Section[] Sections =
    [
        // The player, items, villages, farming, blocks and vehicles
        AtOnce(InventoryChecks.Run),
        AtOnce(MiningChecks.Run),
        DamageChecks.Run,
        AtOnce(ChestChecks.Run),
        AtOnce(HuntingChecks.Run),
        AtOnce(VillageChecks.Run),
        AtOnce(DungeonChecks.Run),
        AtOnce(SessionChecks.Run),
        AtOnce(FarmingChecks.Run),
        AtOnce(WaterChecks.Run),
        AtOnce(TreeChecks.Run),
        AtOnce(ShapeChecks.Run),
        AtOnce(SourceChecks.Run),
        AtOnce(CraftPoolChecks.Run),
        AtOnce(AmbienceChecks.Run),
        VehicleChecks.Run,

        // Generated structures, equipment, models and creature paths
        AtOnce(StructureChecks.CheckRuins),
        AtOnce(CavernChecks.Run),
        AtOnce(StorageChecks.Run),
        AtOnce(VillagerChecks.CheckShelter),
        AtOnce(StructureChecks.CheckCamps),
        AtOnce(StructureChecks.CheckCrypts),
        AtOnce(ColonyFoundingChecks.Run),
        AtOnce(CombatChecks.Run),
        AtOnce(ColonyFoundingChecks.CheckLevel),
        AtOnce(HubChecks.Run),
        SiteKeyChecks.Run,
        AtOnce(WorkshopChecks.Run),
        PathCourse.Lay,
        PathChecks.CheckDoorsAndWalker,
        PathChecks.CheckPen,
        AtOnce(ToolModelChecks.Run),
        AtOnce(RegenChecks.Run),
        AtOnce(ImportChecks.Run),
        PondChecks.Run,
        AtOnce(BodyModelChecks.Run),
        AtOnce(VillagerChecks.CheckMerchantAndBites),
        ColonyLifeChecks.Run,
        ColonyWolfChecks.Run,
        AtOnce(ColonyRaidChecks.Run),
        AtOnce(ColonySiteChecks.Run),
        AtOnce(ColonyBuildingChecks.Run),
        AtOnce(ColonyHallBuildChecks.Run),
        ArenaChecks.Run,

        // Multiplayer over the loopback interface
        MultiplayerChecks.Run,
        ColonyJobChecks.Run,
        ColonyHutChecks.Run,
        AtOnce(SaplingAimChecks.Run),

        // Lighting, movement, late features and the journey to the ether
        FarLightChecks.Run,
        SteppingChecks.Run,
        AtOnce(GenerationChecks.CheckFirstVersions),
        AtOnce(GoodsChecks.CheckFood),
        AtOnce(GoodsChecks.CheckFishing),
        AtOnce(GenerationChecks.CheckVillageFields),
        AtOnce(GoodsChecks.CheckDecor),
        AtOnce(GoodsChecks.CheckMaterials),
        AtOnce(GenerationChecks.CheckVillageStyles),
        AtOnce(LanguageChecks.Run),
        AtOnce(UpkeepChecks.Run),
        AtOnce(FurnaceChecks.Run),
        AtOnce(EtherChecks.CheckLand),
        AtOnce(PortalChecks.CheckFrames),
        AtOnce(EtherChecks.CheckCreatures),
        AtOnce(EtherChecks.CheckGear),
        AtOnce(FeedingChecks.Run),
        PresentationChecks.Run,
        PortalChecks.CheckJourney,

        // Sub-suites
        AtOnce(test => TerrainChecks.QaWorld6Checks(test.Check)),
        AtOnce(WoodChecks.QaWoodChecks),
        AtOnce(test => ConventChecks.QaConventChecks(test.game, test.Check)),
        AtOnce(test => AccountChecks.QaKvChecks(test.Check)),
        CompanionChecks.QaCompanionChecks,
        LooksChecks.QaLooksChecks,
        WildChecks.QaWildChecks,
        BreedChecks.QaBreedChecks,
        test => CryptChecks.QaCryptChecks(test.game, test.Check),
        AtOnce(FixChecks.QaFixChecks),
        MecChecks.QaMecChecks,
    ];

    public static IEnumerable<Wait> SelfTest(Game game) => Run(new SelfTestContext(game), Sections);

    public static IEnumerable<Wait> PersistTest(Game game) => Run(new SelfTestContext(game), [PersistenceChecks.Run]);

    /// <summary>A section that runs all its checks within one frame.</summary>
    public static Section AtOnce(Action<SelfTestContext> checks) => test =>
    {
        checks(test);
        return [];
    };

    /// <summary>An error in a section ends the routine, so no result line is written.</summary>
    public static IEnumerable<Wait> Run(SelfTestContext test, Section[] sections)
    {
        Clock.MaxStep = MaxStep;
        foreach (var section in sections)
        {
            yield return Wait.For(section(test));
            test.Tools.QaRemesh();
        }
        yield return Wait.For(test.ReportAndQuit());
    }
}
