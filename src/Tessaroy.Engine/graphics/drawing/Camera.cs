namespace Tessaroy.Engine;

/// <summary>A perspective view along its node's +z. Screen points are pixels and viewport points 0..1, both from the bottom left.</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical, in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float Near { get; set; } = 0.3f;
    public float Far { get; set; } = 1000f;

    /// <summary>The colour that the image is cleared to.</summary>
    public Color Background { get; set; } = Color.Black;

    /// <summary>Where it draws; null is the screen.</summary>
    public RenderTarget? Target { get; set; }

    /// <summary>Lower orders draw first.</summary>
    public int DrawOrder { get; set; }

    /// <summary>Bit n shows the nodes of layer n.</summary>
    public int LayerMask { get; set; } = ~0;

    public IImageEffect? Effect { get; set; }

    /// <summary>What tells the view which parts of large meshes lie wholly out of sight; none draws all that is in view.</summary>
    public IViewOccluder? Occluder { get; set; }

    /// <summary>The picture kept for <see cref="HoldPicture"/>, once one has been drawn.</summary>
    internal RenderTarget? HeldPicture { get; set; }

    /// <summary>Whether this frame may show the held picture instead of drawing the scene.</summary>
    internal bool HoldsPicture => Clock.Frame >= holdFrom && Clock.Frame <= holdUntil && Target is null;

    /// <summary>The frames that hold the picture, from one to another; a frame that asks again before it is drawn holds as well.</summary>
    int holdFrom = -1, holdUntil = -1;

    public int PixelWidth => Target?.Width ?? Screen.Width;
    public int PixelHeight => Target?.Height ?? Screen.Height;
    public float Aspect => (float)PixelWidth / PixelHeight;

    internal static List<Camera> All { get; } = [];

    /// <summary>Half the width and height of the view at a distance of 1.</summary>
    internal Vec2 Spread => new Vec2(Aspect, 1f) * MathF.Tan(FieldOfView * 0.5f * Maths.Deg2Rad);

    /// <summary>From world axes with the camera at the origin to clip space (z from -1 to 1).</summary>
    internal Matrix4x4 ViewProjection
    {
        get
        {
            var spread = Spread;
            float depth = Far - Near;
            var projection = new Matrix4x4(
                1f / spread.x, 0f, 0f, 0f,
                0f, 1f / spread.y, 0f, 0f,
                0f, 0f, (Far + Near) / depth, 1f,
                0f, 0f, -2f * Far * Near / depth, 0f);
            return Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Node.Rotation)) * projection;
        }
    }

    /// <summary>The viewport point in x and y; z is the distance along the view, negative behind the camera.</summary>
    public Vec3 WorldToViewport(Vec3 point)
    {
        Vec3 local = Node.InverseTransformDirection(point - Node.Position);
        if (local.z == 0f) return Vec3.Zero;
        var spread = Spread;
        return new Vec3(0.5f + 0.5f * local.x / (local.z * spread.x), 0.5f + 0.5f * local.y / (local.z * spread.y), local.z);
    }

    /// <summary>The screen point in x and y; z is the distance along the view, negative behind the camera.</summary>
    public Vec3 WorldToScreen(Vec3 point) => Vec3.Scale(WorldToViewport(point), new Vec3(PixelWidth, PixelHeight, 1f));

    /// <summary>The ray through a viewport point, starting on the near plane, with a unit direction.</summary>
    public (Vec3 Origin, Vec3 Direction) ViewportRay(Vec2 point)
    {
        var spread = Spread;
        Vec3 through = Node.TransformDirection(new Vec3((2f * point.x - 1f) * spread.x, (2f * point.y - 1f) * spread.y, 1f));
        return (Node.Position + through * Near, through.Normalized);
    }

    public (Vec3 Origin, Vec3 Direction) ScreenRay(Vec2 point) => ViewportRay(new Vec2(point.x / PixelWidth, point.y / PixelHeight));

    /// <summary>
    /// Asks that in the next frame the screen show this camera's last picture again rather than draw the scene: for a page that
    /// veils the whole view, through which nobody could tell. Ask in every frame that it should hold. A frame that was to hold, and
    /// asks again before it is drawn (from a component's step rather than from the GUI), still holds.
    /// </summary>
    public void HoldPicture()
    {
        if (holdUntil < Clock.Frame) holdFrom = Clock.Frame + 1;
        holdUntil = Clock.Frame + 1;
    }

    /// <summary>Draws the view now. An active camera is also drawn once in every frame.</summary>
    public void Render() => Graphics.Backend.Render(this);

    /// <summary>An opaque picture of the view alone, at any size; destroy it after use.</summary>
    public Texture Photograph(int width, int height)
    {
        var previous = Target;
        var film = Target = RenderTarget.Rent(width, height, depth: true);
        try
        {
            Render();
            return film.Read().MakeOpaque();
        }
        finally
        {
            Target = previous;
            film.Return();
        }
    }

    protected internal override void OnAdded() => All.Add(this);

    protected override void OnDestroyed()
    {
        All.Remove(this);
        HeldPicture?.Return();
        HeldPicture = null;
    }
}
