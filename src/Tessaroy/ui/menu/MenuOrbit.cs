namespace Tessaroy;

/// <summary>Circles the camera slowly around a village of the world behind the menu.</summary>
public sealed class MenuOrbit(Game game)
{
    const float DegreesPerSecond = 3.2f, Radius = 38f, FieldOfView = 62f;
    const float AboveCenter = 16f, AboveGround = 11f;

    /// <summary>The point that the voxel world loads around while the menu shows.</summary>
    public readonly Node menuViewer = new("MenuViewer");

    public Vec3 menuCenter;
    public float menuAngle;

    /// <summary>The camera's eased height; 0 until it has one.</summary>
    public float menuCamY;

    /// <summary>Finds the place to circle in the world that was just switched to.</summary>
    public void Restart()
    {
        menuViewer.Position = menuCenter = VillageGen.Nearest(0, 0, 3)?.Center ?? WorldLifecycle.FindSpawn();
        menuCamY = 0f;
    }

    public void MenuCamera()
    {
        float dt = Clock.Delta;
        if (!Vr.On) menuAngle += DegreesPerSecond * dt;
        var (sin, cos) = MathF.SinCos(menuAngle * Maths.Deg2Rad);
        float x = menuCenter.x + Radius * cos, z = menuCenter.z + Radius * sin;
        float wanted = MathF.Max(menuCenter.y + AboveCenter, WorldGen.Height(Maths.FloorToInt(x), Maths.FloorToInt(z)) + AboveGround);
        menuCamY = menuCamY > 0f ? Maths.Lerp(menuCamY, wanted, 1.5f * dt) : wanted;
        menuViewer.Position = menuCenter;

        Vec3 eye = new(x, menuCamY, z), target = menuCenter + Vec3.Up * 3f;
        if (Vr.On)
        {
            game.VrGui.VrMenuView(eye, target);
            return;
        }
        game.cam.Node.Position = eye;
        game.cam.Node.LookAt(target);
        game.cam.FieldOfView = Maths.Lerp(game.cam.FieldOfView, FieldOfView, 3f * dt);
    }
}
