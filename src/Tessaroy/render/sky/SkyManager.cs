namespace Tessaroy;

/// <summary>Everything beyond the world - dome, stars, clouds, sun, moon and sun rays - kept centred on the camera.</summary>
public sealed class SkyManager(Game game) : Component
{
    /// <summary>How far the sun and the moon are from the camera.</summary>
    public const float Dist = 170f;

    public const float SunSize = 44f, CloudY = 112f;

    const float MoonSize = 35.2f, RaysSize = 140.8f, RaysDist = 167f;
    const float CloudSpeed = 1.6f, CloudAlpha = 0.88f, RaysDegreesPerSecond = 1.5f;
    const string SkyShader = "Shaders/QuorvelSky";

    static readonly Vec3 StarAxis = new(0.1f, 0.2f, 1f);

    public Node sun = null!, moon = null!, clouds = null!, stars = null!, dome = null!, rays = null!;
    public Material starMat = null!, domeMat = null!, raysMat = null!, sunMat = null!, moonMat = null!, cloudMat = null!;

    Node? cam;
    Texture? ownSun, ownMoon;
    float scroll;

    public void Init(Camera camera, ResourcePack.Loaded? pack)
    {
        cam = camera.Node;
        sun = Quad("Sun", sunMat = Mats.Make(SkyShader), SunSize);
        moon = Quad("Moon", moonMat = Mats.Make(SkyShader), MoonSize);
        SetPack(pack);
        clouds = Piece("Clouds", SkyArt.CloudLayer(), cloudMat = Mats.Make("Shaders/QuorvelClouds", SkyArt.MakeClouds()));

        stars = Piece("Stars", SkyArt.MakeStars(), starMat = Mats.Make(SkyShader, Texture.White));
        starMat.Queue--; // behind the moon

        dome = Piece("SkyDome", SkyArt.MakeDome(), domeMat = Mats.Make("Shaders/QuorvelSkyDome"));
        if (Machine.SoftwareRenderer) DrawDomeLast(domeMat);
        rays = Quad("SunRays", raysMat = Mats.Make(Mats.GlowShader), RaysSize);
        raysMat.Set("_Rays", 1f);
        raysMat.Queue = cloudMat.Queue - 1; // behind the clouds
    }

    /// <summary>
    /// After the opaque world, and only where nothing of it stands: its shader puts it at the far plane on a software renderer. Nothing
    /// before it blends or leaves the depth alone, and the held items and block entities that may (from queue 2400) come after it, so
    /// the picture is the one of a dome drawn first, with its sky shaded only where it shows.
    /// </summary>
    static void DrawDomeLast(Material dome)
    {
        const int NearerOrEqual = 4, BeforeHeldItems = 2399;
        dome.Queue = BeforeHeldItems;
        dome.Set("_ZTest", NearerOrEqual);
    }

    /// <summary>Shows the pack's sun and moon, or the built-in ones where it has none.</summary>
    public void SetPack(ResourcePack.Loaded? pack)
    {
        ownSun ??= SkyArt.Solid(new Color(1f, 0.93f, 0.45f), new Color(1f, 0.98f, 0.8f));
        ownMoon ??= SkyArt.Solid(new Color(0.86f, 0.88f, 0.95f), new Color(0.7f, 0.74f, 0.85f));
        sunMat.MainTexture = pack?.sun ?? ownSun;
        moonMat.MainTexture = pack?.moon ?? ownMoon;
    }

    protected override void OnLateFrame()
    {
        if (cam is null) return;
        Vec3 eye = cam.Position, toSun = game.GraphicsRig.TowardsSun();
        bool under = game.player.headUnder, ether = game.DimensionTravel.InEther, lite = game.settings.lite;
        bool open = !under && !ether;

        Hang(sun, eye, toSun, Dist);
        Hang(moon, eye, -toSun, Dist);
        dome.Position = eye;
        DriftClouds(game, eye);
        float starAlpha = TurnStars(game, eye, ether);

        sun.Active = moon.Active = open;
        dome.Active = !lite;
        clouds.Active = open && !lite;
        stars.Active = !under && !lite && starAlpha > 0.01f;
        rays.Active = open && !lite && game.GraphicsRig.RaysK > 0.01f;
        if (rays.Active) SpinRays(game.GraphicsRig, eye, toSun);
    }

    static void Hang(Node sprite, Vec3 eye, Vec3 direction, float distance)
    {
        sprite.Position = eye + direction * distance;
        sprite.Rotation = Quaternion.LookRotation(direction);
    }

    Node Quad(string name, Material material, float size) => Piece(name, SkyArt.Square(name, size), material);

    Node Piece(string name, Mesh mesh, Material material) => MeshRenderer.Create(name, Node, mesh, material).Node;

    void DriftClouds(Game game, Vec3 eye)
    {
        scroll += CloudSpeed * Clock.Delta;
        clouds.Position = eye with { y = CloudY };
        float daylight = game.AtmosphereDriver.Daylight;
        var tint = new Color(daylight, daylight, 1.02f * daylight);
        if (!game.settings.lite) tint = Color.Lerp(tint, game.GraphicsRig.DuskColor, 0.55f * game.GraphicsRig.DuskK);
        cloudMat.Set("_Tint", tint.WithAlpha(CloudAlpha));
        cloudMat.Set("_Scroll", new Vec4(scroll, 0f, 0f, 0f));
    }

    /// <summary>Turns the stars once a day, and returns how strongly they show.</summary>
    float TurnStars(Game game, Vec3 eye, bool ether)
    {
        stars.Position = eye;
        stars.Rotation = Quaternion.AngleAxis(game.DayClock.time * 360f, StarAxis);
        float alpha = ether ? 1f : Maths.Clamp01((0.62f - game.AtmosphereDriver.Daylight) * 3.2f) * 0.95f;
        starMat.Set("_Tint", new Color(0.92f, 0.95f, 1f, alpha));
        starMat.Set("_Horizon", ether ? 0f : 1f); // under the floating islands there are stars too
        return alpha;
    }

    void SpinRays(GraphicsRig rig, Vec3 eye, Vec3 toSun)
    {
        Hang(rays, eye, toSun, RaysDist);
        rays.Rotation *= Quaternion.AngleAxis((float)(Clock.Time * RaysDegreesPerSecond % 360.0), Vec3.Forward);
        raysMat.Set("_Tint", Color.Lerp(new Color(1f, 0.95f, 0.8f), rig.DuskColor, rig.DuskK).WithAlpha(rig.RaysK));
    }
}
