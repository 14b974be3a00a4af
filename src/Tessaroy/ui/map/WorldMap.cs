using System.Diagnostics;

namespace Tessaroy;

/// <summary>The world map's picture, built a few rows a frame around the player. <see cref="MapPage"/> shows it.</summary>
public sealed class WorldMap(Game game) : IGameWindow
{
    /// <summary>Samples along a side of the picture.</summary>
    public const int MapSize = 256;

    public const float MapBudgetMs = 6f;

    /// <summary>No new piece of work starts this close to the end of the budget: the longest, the shading, must still fit.</summary>
    const float SliceMs = 3f;

    /// <summary>One more row and column than the picture, for the slopes along its edge.</summary>
    const int Samples = MapSize + 1;

    const int UnexploredHeight = 40;

    /// <summary>Farther than any chunk is loaded: the column there is generated.</summary>
    const int FarBlocks = 1 << 12;

    /// <summary>Enough kinds of ground, seen from above, that their colours' table grows once while it warms up.</summary>
    static readonly B[] CommonGround = [B.Grass, B.Dirt, B.Stone, B.Sand, B.Water];

    /// <summary>Blocks per sample at each zoom.</summary>
    public static readonly int[] MapScales = [1, 2, 4, 8, 16];

    static readonly Rgba32[] UnexploredChecker = [new(22, 26, 36), new(25, 29, 39)];

    /// <summary>The map is on the window stack.</summary>
    public bool mapOpen
    {
        get => Windows.IsOpen(this);
        set => Windows.Set(this, value);
    }

    public int mapZoom = 1;

    /// <summary>A new build must start at the next drawing.</summary>
    public bool mapDirty = true;

    public bool mapBuilding;

    /// <summary>A picture of this world has been finished.</summary>
    public bool mapEverShown;

    /// <summary>The picture on show: x grows to the right, z upwards.</summary>
    public Texture? mapTex;

    /// <summary>The centre and the scale of the picture on show.</summary>
    public int mapCx, mapCz, mapShownScale = 1;

    public List<Village> mapVillages = [];
    public List<Ruin> mapRuins = [];

    // The build under way.
    Rgba32[] mapPx = [];
    int[] mapHs = [];
    int mapRow, mapBScale = 1, mapBCx, mapBCz;
    readonly Queue<(int X, int Z)> villageRegions = [], ruinRegions = [];
    int mapStepFrame = -1;

    public MapSampler Sampler { get; } = new(game);

    public int MapScale => MapScales[Math.Clamp(mapZoom, 0, MapScales.Length - 1)];

    MapPage Page => field ??= new(game, this);

    /// <summary>How far from the centre, in blocks, structures are listed: a little past the picture's corners.</summary>
    int MarkerReach => MapSize * mapBScale * 3 / 4;

    bool PlayerLeftCentre
    {
        get
        {
            Vec3 pos = game.player.pos;
            return MathF.Max(MathF.Abs(pos.x - mapCx), MathF.Abs(pos.z - mapCz)) > Math.Max(3, 2 * mapShownScale);
        }
    }

    WindowStack Windows => game.PanelState.Windows;

    WindowLayer IGameWindow.Layer => WindowLayer.Map;

    GuiSlot IGameWindow.Slot => GuiSlot.Map;

    void IGameWindow.Close() => ToggleMap();

    void IGameWindow.Draw(float sw, float sh) => DrawMap(sw, sh);

    /// <summary>E goes from the map to the inventory; the admin panel opens over it.</summary>
    WindowKeys IGameWindow.GivesWayTo => WindowKeys.Inventory | WindowKeys.Admin;

    public void ToggleMap()
    {
        mapOpen = !mapOpen;
        mapDirty |= mapOpen;
    }

    public void MapKeys()
    {
        float wheel = Inp.mouseScrollDelta.y;
        if (wheel > 0f || Inp.GetKeyDown(Keys.PadPlus) || Inp.GetKeyDown(Keys.Equal) || Inp.GetKeyDown(Keys.Plus)) Zoom(-1);
        if (wheel < 0f || Inp.GetKeyDown(Keys.PadMinus) || Inp.GetKeyDown(Keys.Minus)) Zoom(1);
    }

    /// <summary>Makes sure that a map of the previous world is never shown.</summary>
    public void ForgetMapCache()
    {
        Sampler.Forget();
        mapBuilding = mapEverShown = false;
    }

    public void DrawMap(float sw, float sh)
    {
        if (mapDirty || (!mapEverShown && !mapBuilding)) BuildMap();
        if (mapStepFrame != Clock.Frame) MapBuildStep(all: false);
        mapStepFrame = Clock.Frame;
        if (!mapBuilding && PlayerLeftCentre) BuildMap();
        // The page veils the whole view, so the world beneath it need not be drawn again while it is open.
        if (Gui.Repainting && !Vr.On) game.cam.HoldPicture();
        Page.Draw(sw, sh);
    }

    /// <summary>
    /// Draws the page where nothing shows, as if a picture were on show, in a repaint while it is closed: its text goes into the glyph
    /// pages and its code is compiled then, behind the loading card, rather than in the frame in which it is first opened.
    /// </summary>
    public void WarmUp(float sw, float sh)
    {
        if (!Gui.Repainting || mapOpen) return;
        WarmUpBuild();
        bool shown = mapEverShown;
        Gui.BeginClip(default);
        try
        {
            mapEverShown = true;
            Page.Draw(sw, sh);
            Page.Draw(sw, sh); // the second finds its texts made already, as every frame after the first does
        }
        finally
        {
            mapEverShown = shown;
            Gui.EndGroup();
        }
    }

    /// <summary>Starts a build centred on the player. The old picture stays until it is done.</summary>
    public void BuildMap()
    {
        MakeBuffers();
        AimBuild();
        (mapRow, mapBuilding, mapDirty) = (0, true, false);
        ListRegions(villageRegions, VillageGen.Region);
        ListRegions(ruinRegions, RuinGen.Region);
    }

    /// <summary>
    /// Takes each step of a build once, on the buffers that the first build will fill, so that the room it needs is made and the
    /// code it runs is compiled behind the loading card, rather than in the frame in which the map is first opened. Nothing of it
    /// shows: a build samples every row afresh before it lights them and puts them on the picture, which stays unshown until then.
    /// </summary>
    void WarmUpBuild()
    {
        if (mapBuilding) return;
        MakeBuffers();
        AimBuild();
        SampleRow(0);
        // The kinds of column that the row may have passed over, unexplored: one to generate, the ground of a loaded chunk.
        Sampler.MapSample(mapBCx + FarBlocks, mapBCz);
        foreach (B ground in CommonGround) Sampler.MapBlockColor(ground);
        ShadeRelief();
        ListRegions(villageRegions, VillageGen.Region);
        ListRegions(ruinRegions, RuinGen.Region);
        villageRegions.TryDequeue(out _);
        villageRegions.Clear();
        ruinRegions.Clear();
    }

    void MakeBuffers()
    {
        if (mapTex is not null) return;
        mapTex = new Texture(MapSize, MapSize, "map") { Filter = TextureFilter.Point };
        (mapPx, mapHs) = (new Rgba32[MapSize * MapSize], new int[Samples * Samples]);
        Sampler.Reserve(Samples * Samples);
    }

    /// <summary>Centres the build on the player, snapped to the scale of the zoom.</summary>
    void AimBuild()
    {
        var (x, _, z) = Vec3i.Floor(game.player.pos);
        mapBScale = MapScale;
        (mapBCx, mapBCz) = (mapBScale * Maths.FloorDiv(x, mapBScale), mapBScale * Maths.FloorDiv(z, mapBScale));
    }

    /// <summary>Goes on with the build until the frame's budget is spent, or to its end.</summary>
    public void MapBuildStep(bool all)
    {
        if (!mapBuilding) return;
        long start = Stopwatch.GetTimestamp();
        while (mapBuilding && (all || Stopwatch.GetElapsedTime(start).TotalMilliseconds < MapBudgetMs - SliceMs))
        {
            if (mapRow < Samples) SampleRow(mapRow++);
            else if (villageRegions.TryDequeue(out var region)) VillageGen.Get(region.X, region.Z);
            else if (ruinRegions.TryDequeue(out region)) RuinGen.Get(region.X, region.Z);
            else Finish();
        }
    }

    /// <summary>Planning every structure in reach takes many frames' time at a wide zoom, so it is done a region at a time.</summary>
    void ListRegions(Queue<(int X, int Z)> regions, int size)
    {
        int RegionOf(int block) => Maths.FloorDiv(block, size);

        regions.Clear();
        if (game.DimensionTravel.InEther) return;
        int reach = MarkerReach;
        var inReach = Area.Between(RegionOf(mapBCx - reach), RegionOf(mapBCz - reach), RegionOf(mapBCx + reach), RegionOf(mapBCz + reach));
        foreach (var region in inReach) regions.Enqueue(region);
    }

    void Zoom(int by)
    {
        int zoom = Math.Clamp(mapZoom + by, 0, MapScales.Length - 1);
        mapDirty |= zoom != mapZoom;
        mapZoom = zoom;
    }

    void SampleRow(int row)
    {
        ExplorationMemory memory = game.ExplorationMemory;
        int wz = mapBCz + mapBScale * (row - MapSize / 2);
        for (int i = 0; i < Samples; i++)
        {
            int wx = mapBCx + mapBScale * (i - MapSize / 2);
            var (height, color) = memory.IsExplored(wx, wz)
                ? Sampler.MapSample(wx, wz)
                : new(UnexploredHeight, UnexploredChecker[(i + row) & 1]);
            mapHs[row * Samples + i] = height;
            if (row < MapSize && i < MapSize) mapPx[row * MapSize + i] = color;
        }
    }

    /// <summary>Lights the land from the upper left.</summary>
    void ShadeRelief()
    {
        const float perBlock = 0.07f, strongest = 0.28f;
        for (int row = 0; row < MapSize; row++)
        {
            for (int i = 0; i < MapSize; i++)
            {
                int rise = mapHs[row * Samples + i] - mapHs[(row + 1) * Samples + Math.Max(i - 1, 0)];
                if (rise == 0) continue;
                float light = 1f + Maths.Clamp(perBlock * rise, -strongest, strongest);
                ref Rgba32 pixel = ref mapPx[row * MapSize + i];
                pixel = Rgba32.Clamped((int)(pixel.r * light), (int)(pixel.g * light), (int)(pixel.b * light));
            }
        }
    }

    void Finish()
    {
        ShadeRelief();
        mapTex!.SetPixels(mapPx);
        (mapCx, mapCz, mapShownScale) = (mapBCx, mapBCz, mapBScale);
        bool inEther = game.DimensionTravel.InEther;
        mapVillages = inEther ? [] : VillageGen.Near(mapCx, mapCz, MarkerReach);
        mapRuins = inEther ? [] : RuinGen.Near(mapCx, mapCz, MarkerReach);
        (mapBuilding, mapEverShown) = (false, true);
    }
}
