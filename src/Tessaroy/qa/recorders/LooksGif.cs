/*
 * Films a GIF with numbered stills of figures that are created and moved the way remote players
 * are. QaLooksGifRoutine is the one path through the code: it prepares the shoot, builds the
 * stage, films the preset row, then hands a single model to the portrait, pose, jump and swim
 * scenes in turn. The stage call fills origin and pool, which the scenes measure from, so it has
 * to come first. During the row, QaKeepRow runs beside FilmRow and stops when qaRowOn is cleared.
 */
namespace Tessaroy;

/// <summary>Films a row of skin presets from the front and from behind, then one figure in each pose.</summary>
public sealed class LooksGif(Game game)
{
    const int FirstRowId = 300, FirstPreset = 22, RowLength = 8, ModelId = 320;
    /// <summary>
    /// Just covers one hop of FilmJumpsAndRun: 8.6t - 14t² is back at zero at t = 0.614.
    /// </summary>
    const float JumpSeconds = 0.62f;

    readonly GifShoot shoot = new(game, game.QaOptions.qaLooksGif!, "looks");
    Vec3 origin, pool;
    bool qaRowOn;

    public IEnumerable<Wait> QaLooksGifRoutine()
    {
        shoot.Prepare();
        (game.survival, game.held.qaHide, game.player.viewMode) = (true, true, PlayerController.ViewFirst);
        origin = LooksStage.QaLooksStage(game, out pool);
        yield return Wait.Seconds(1.2f);
        yield return Wait.For(FilmRow());

        int skin = Costumes.With(Skins.Pack(tone: 8, style: 4, hair: 9, shirt: 4, pants: 2, eyes: 2, face: 1, cloth: 2), 0);
        game.mobs.SetRemotePlayer(ModelId, "Pose", origin + new Vec3(0f, 0f, 4f), yaw: 200f, pitch: 0f, rank: 0, skin);
        // The figure is looked up a frame after its state is sent; the scenes below need it, so
        // without one the shoot is given up.
        yield return Wait.Frame;
        if (game.mobs.RemoteGestures.QaPlayer(ModelId) is not { } model)
        {
            yield return Wait.For(shoot.GiveUp("pas de joueur"));
            yield break;
        }

        yield return Wait.For(FilmPortraits(model));
        yield return Wait.For(FilmPoses(model));
        yield return Wait.For(FilmJumpsAndRun(model));
        yield return Wait.For(FilmSwim(model));
        yield return Wait.For(shoot.End($" cape={model.cape is not null} cheveux={model.hairBack is not null}"));
    }

    IEnumerable<Wait> FilmRow()
    {
        var ids = Enumerable.Range(FirstRowId, RowLength).ToArray();
        Array.ForEach(ids, ShowInRow);
        yield return Wait.Frame;

        // Ids with no figure are dropped here, so row can be shorter than ids and its indexes are
        // places in row, not id offsets.
        Mob[] row = [.. ids.Select(game.mobs.RemoteGestures.QaPlayer).OfType<Mob>()];
        Vec3 middle = origin + new Vec3(0f, 1.1f, 6f);
        shoot.Place(origin + new Vec3(0f, 0.2f, -2.5f), middle);
        // Set before QaKeepRow starts, because that loop tests the flag first and would otherwise
        // end at once.
        qaRowOn = true;
        QaRunner.Start(QaKeepRow(ids));
        shoot.Begin();
        yield return Wait.Frame;
        yield return shoot.During(1.4f);
        yield return shoot.Still(0);
        // Stops at every second figure. Figures stand 2 apart, so aiming 1 to the side of figure k
        // centres the view between it and its neighbour: eight figures take four stops.
        for (int k = 0; k < row.Length; k += 2)
        {
            var figure = row[k];
            yield return shoot.Glide(figure.pos + new Vec3(1f, 1.5f, -3.2f), 0.9f, () => figure.pos + new Vec3(1f, 1.4f, 0f));
            if (k == 2) yield return shoot.Still(1);
        }
        yield return shoot.Glide(origin + new Vec3(0f, 1.4f, 10.5f), 1.4f, () => middle);
        yield return shoot.During(1f);
        yield return shoot.Still(2);

        // Cleared before the figures are removed, so that QaKeepRow ends instead of sending their
        // state again.
        qaRowOn = false;
        Array.ForEach(ids, game.mobs.RemoveRemotePlayer);
    }

    void ShowInRow(int id)
    {
        int k = id - FirstRowId;
        // Ids 300 to 307 give presets 22 to 29; if the table is shorter, the last preset is
        // repeated.
        var preset = Skins.Presets[Math.Min(FirstPreset + k, Skins.Presets.Length - 1)];
        // The x offsets run from -7 to 7, which centres the row on origin; yaw 180 faces the
        // camera at its opening place.
        game.mobs.SetRemotePlayer(id, preset.name, origin + new Vec3(2 * k - 7, 0f, 6f), yaw: 180f, pitch: 0f, rank: 0, preset.Packed);
    }

    /// <summary>Repeats the figures' state in every frame, as their players would.</summary>
    IEnumerable<Wait> QaKeepRow(int[] ids)
    {
        while (qaRowOn)
        {
            foreach (int id in ids)
                if (game.mobs.players.ContainsKey(id))
                    ShowInRow(id);
            yield return Wait.Frame;
        }
    }

    IEnumerable<Wait> FilmPortraits(Mob model)
    {
        Hold(model, ItemId.StonePick);
        model.netYaw = 180f;
        shoot.Place(model.pos + new Vec3(0.3f, 0.75f, -2.1f), model.Above(1f));
        yield return QaPoseHold(model, 0, 1f);
        // Still numbers do not follow the filming order: 7 and 8 are taken here, before 3 to 6.
        yield return shoot.Still(7);
        shoot.Place(model.pos + new Vec3(-2.1f, 0.75f, -0.3f), model.Above(1f));
        yield return QaPoseHold(model, 0, 0.8f);
        yield return shoot.Still(8);
    }

    IEnumerable<Wait> FilmPoses(Mob model)
    {
        Hold(model, ItemId.None);
        model.netYaw = 200f;
        shoot.Place(origin + new Vec3(2.6f, 1.2f, 1.2f), model.Above(0.9f));
        yield return QaPoseHold(model, BodyAnimator.PCrouch, 1.6f);
        yield return shoot.Still(3);
        Hold(model, ItemId.Bread);
        yield return QaPoseHold(model, BodyAnimator.PEat, 1.5f);
        Hold(model, ItemId.Bow);
        yield return QaPoseHold(model, BodyAnimator.PBow, 1.5f);
        yield return shoot.Still(4);
        Hold(model, ItemId.None);
        // Pose 0 between the hits lets the hurt pose start afresh three times.
        for (int hit = 0; hit < 3; hit++)
        {
            yield return QaPoseHold(model, BodyAnimator.PHurt, 0.18f);
            yield return QaPoseHold(model, 0, 0.4f);
        }
    }

    IEnumerable<Wait> FilmJumpsAndRun(Mob model)
    {
        Vec3 ground = model.netPos;
        // Each hop is its own hold, so t starts again from zero. The height peaks at about 1.32
        // when t = 0.31, and Max keeps the figure from sinking below ground after landing.
        for (int jump = 0; jump < 2; jump++)
            yield return QaPoseHold(model, 0, JumpSeconds, t => model.netPos = ground + Vec3.Up * MathF.Max(0f, 8.6f * t - 14f * t * t));
        // The last step of a hop can come before the landing: at t = 0.6 the height is still 0.12.
        model.netPos = ground;
        yield return QaPoseHold(model, 0, 0.6f);

        shoot.SnapIn(1.6f, 5);
        yield return QaPoseHold(model, 0, 3.2f, t =>
        {
            float angle = 2.1f * t;
            // A circle of radius 2.6 that starts at ground, since cos 0 - 1 and sin 0 are both
            // zero. In 3.2 s the angle reaches 6.72, a little over one turn, and a yaw of -angle
            // keeps the figure facing along its path.
            model.netPos = ground + new Vec3(MathF.Cos(angle) - 1f, 0f, MathF.Sin(angle)) * 2.6f;
            model.netYaw = -angle * Maths.Rad2Deg;
            game.QaSceneTools.QaLookAt(model.Above(0.9f));
        });
    }

    IEnumerable<Wait> FilmSwim(Mob model)
    {
        // Here pos is set as well as netPos, so the figure starts in the pool instead of moving
        // there from the last scene. It then swims 1.1 × 2.6 = 2.86 along x, from -1.5 to about
        // 1.36.
        Vec3 start = pool + new Vec3(-1.5f, 0f, 0f);
        (model.pos, model.netPos, model.netYaw) = (start, start, 90f);
        shoot.Place(pool + new Vec3(-3.5f, 1.8f, -3.2f), model.Above(0.6f));
        shoot.SnapIn(1.5f, 6);
        yield return QaPoseHold(model, BodyAnimator.PSwim, 2.6f, t =>
        {
            model.netPos = start + Vec3.Right * (1.1f * t);
            game.QaSceneTools.QaLookAt(model.Above(0.6f));
        });
    }

    /// <summary>
    /// Sets the pose again on each step of the shot, then runs move with the time since the shot
    /// began.
    /// </summary>
    Wait QaPoseHold(Mob figure, int pose, float seconds, Action<float>? move = null) => shoot.During(seconds, t =>
    {
        BodyAnimator.SetPose(figure, pose);
        move?.Invoke(t);
    });

    static void Hold(Mob figure, ItemId item) => HeldItems.SetHeldFor(figure, (int)item, swing: false);
}
