/*
 * Steps through the views, then lays a plank over the player and compares the chunk's vertex count
 * before and after the roof cut. It goes on to remove the plank, which must lift the cut, and to
 * test the walking direction against the camera's yaw. Frame stands for one drawn frame and must
 * run after each change to the roof for the cut and the mesh to follow. The view, the angles and
 * the block are put back at the end or on the way.
 */
namespace Tessaroy;

/// <summary>The top view: reached with F5, it cuts the roof over the player out of the drawing only, and moves by the screen.</summary>
public static class TopViewChecks
{
    /// <summary>Above this the cut removes nothing: the sky is open.</summary>
    const int OpenSky = 900;

    const float TurnedBy = 45f;

    public static void QaTopViewChecks(SelfTestContext test)
    {
        var player = test.Player;
        var (view, yaw, pitch) = (player.viewMode, player.yaw, player.pitch);

        // Starts from the view just before the top one, so that one step must reach the top view
        // and the next return to first person.
        player.viewMode = PlayerController.ViewFront;
        player.View.QaNextView();
        bool reached = player is { viewMode: PlayerController.ViewTop, TopView: true };
        player.View.QaNextView();
        bool f5 = reached && player is { viewMode: PlayerController.ViewFirst, TopView: false };

        player.viewMode = PlayerController.ViewTop;
        // The small addition keeps feet that rest a hair under a block's top in the right cell:
        // 63.995 gives 64 and not 63.
        var (x, y0, z) = (Maths.FloorToInt(player.pos.x), Maths.FloorToInt(player.pos.y + 0.01f), Maths.FloorToInt(player.pos.z));
        int ceiling = y0 + 4;
        B before = test.At(x, ceiling, z);
        test.Put(x, ceiling, z, B.Planks);
        // Shifting by 4 divides by 16 and rounds down, for negative coordinates too: block −1 lies
        // in chunk −1.
        var chunk = test.World.GetChunk(x >> 4, z >> 4);
        // Clears any earlier cut, so that the next count includes the plank.
        test.World.MesherState.ResetRoofCut();
        int uncut = Rebuilt(test, chunk);
        Frame(player);
        int cut = Vertices(chunk);
        // The ceiling over the player must be hidden, but not the block underfoot nor one 30
        // blocks away, and the world must still hold the plank. A count of −1 means no mesh, so it
        // is ruled out before asking for fewer vertices.
        bool roofRemoved = test.World.MesherState is { CutOn: true } roof && roof.CutY == ceiling && roof.Hidden(x, ceiling, z) && !roof.Hidden(x, y0 - 1, z)
            && !roof.Hidden(x + 30, ceiling, z) && test.At(x, ceiling, z) == B.Planks && cut >= 0 && cut < uncut;

        test.Put(x, ceiling, z, before);
        Frame(player);
        int reopened = Vertices(chunk);
        bool openSky = test.World.MesherState.CutY > OpenSky;

        (player.Top.topYaw, player.yaw) = (TurnedBy, 200f);
        // The player's yaw of 200 differs on purpose from the camera's 45. Walking up the screen
        // must follow the camera, giving about (0.71, 0, 0.71).
        Vec3 wish = player.Top.QaTopWish(new Vec3(0, 0, 1));
        Vec3 screenForward = new(MathF.Sin(TurnedBy * Maths.Deg2Rad), 0, MathF.Cos(TurnedBy * Maths.Deg2Rad));
        bool byScreen = Vec3.Angle(wish, screenForward) < 1f;

        (player.viewMode, player.yaw, player.pitch) = (view, yaw, pitch);
        player.Top.QaTopCutOff();

        test.Info($"vue de haut : F5={f5} toit retiré={roofRemoved} ({uncut} -> {cut} sommets, puis {reopened}) ciel ouvert={openSky} " +
            $"déplacement={byScreen}");
        test.Check("vue de haut (F5, quatrième vue) : sous un toit, les blocs au-dessus du plafond sont retirés en entier du dessin autour " +
            "du joueur (rien de coupé), mais restent dans le monde ; à ciel ouvert ils reviennent ; on se déplace par rapport à l'écran",
            f5 && roofRemoved && openSky && byScreen);
    }

    /// <summary>One frame of the top view, and every chunk that its cut changed rebuilt.</summary>
    static void Frame(PlayerController player)
    {
        // The camera step updates the cut, and the rebuild then applies it to the meshes; in the
        // other order the counts would show the previous cut.
        player.Top.QaTopCamera();
        player.Top.Roof.QaRemeshAll();
    }

    static int Rebuilt(SelfTestContext test, Chunk? chunk)
    {
        if (chunk is null) return -1;
        Mesher.Build(test.World, chunk);
        return Vertices(chunk);
    }

    static int Vertices(Chunk? chunk) => chunk?.mesh is { } mesh ? mesh.VertexCount : -1;
}
