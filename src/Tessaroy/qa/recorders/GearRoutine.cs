/*
 * Stages the mannequins and photographs them in a row, one by one from both sides, and in a row
 * again by night; then it shows each weapon in the player's hand by morning light. SetStage must
 * run first, as it sets the origin from which every camera place is worked out. Overview and
 * CloseUp move the camera, and Shoot then holds it there before saving the picture.
 */
namespace Tessaroy;

/// <summary>Photographs the four sets of boss gear on mannequins and their weapons in first person, then quits.</summary>
public sealed class GearRoutine(Game game)
{
    const float Morning = 0.22f, Midnight = 0.75f;

    readonly QaSceneTools tools = game.QaSceneTools;
    Vec3 origin;

    public IEnumerable<Wait> QaGearRoutine()
    {
        yield return Wait.For(SetStage());
        Overview(distance: 1.4f, aimHeight: 1.1f);
        yield return Wait.For(Shoot(after: 1f, "equipements-rang"));
        for (int set = 0; set < BossGear.Sets; set++)
        {
            CloseUp(set, new Vec3(2.5f, 0.15f, -3.7f));
            yield return Wait.For(Shoot(after: 0.8f, $"equipement-{set}"));
            // The opposite offset, seen from the other side of the mannequin for its back view.
            CloseUp(set, new Vec3(-2.3f, 0.15f, 3.7f));
            yield return Wait.For(Shoot(after: 0.8f, $"equipement-{set}-dos"));
        }

        game.DayClock.time = Midnight;
        Overview(distance: 1.4f, aimHeight: 1.1f);
        yield return Wait.For(Shoot(after: 1.5f, "equipements-nuit"));

        game.DayClock.time = Morning;
        // The held item was hidden by SetStage to keep it out of the mannequin pictures; the
        // weapons need it visible.
        game.held.qaHide = false;
        Overview(distance: 4f, aimHeight: 2.5f);
        for (int set = 0; set < BossGear.Sets; set++)
        {
            // Overwrites whatever the selected slot holds, and each weapon replaces the one
            // before.
            game.player.inv.s[game.player.slot] = ItemStack.Make(BossGear.Weapon(set), 1);
            yield return Wait.For(Shoot(after: 1f, $"arme-{set}"));
        }
        yield return Wait.For(Hover(0.5f));
        Loop.Quit();
    }

    IEnumerable<Wait> SetStage()
    {
        (game.settings.hints, game.survival, game.DayClock.time) = (false, true, Morning);
        origin = LooksStage.QaLooksStage(game, out _);
        (game.player.fly, game.player.viewMode) = (true, PlayerController.ViewFirst);
        tools.QaPut(origin + new Vec3(0f, 0.2f, -1f));
        yield return Wait.For(Hover(1.2f));
        // The angle of 0 must match the one in CloseUp, which works out each mannequin's spot from
        // the same origin and angle.
        PlayerFigures.ShowGearMannequins(game, origin, 0f);
        game.held.qaHide = true;
        yield return Wait.For(Hover(1.5f));
    }

    void Overview(float distance, float aimHeight)
    {
        tools.QaPut(origin + new Vec3(0f, 0.3f, -distance));
        tools.QaLookAt(origin + new Vec3(0f, aimHeight, 6f));
    }

    void CloseUp(int set, Vec3 offset)
    {
        Vec3 mannequin = PlayerFigures.MannequinSpot(new Viewpoint(origin, 0f), set);
        tools.QaPut(mannequin + offset);
        tools.QaLookAt(mannequin + Vec3.Up * 1.25f);
    }

    /// <summary>
    /// Call it after the camera is placed, since Hover holds the position it finds at its start.
    /// The two frames at the end pass before the caller can change the scene.
    /// </summary>
    IEnumerable<Wait> Shoot(float after, string name)
    {
        yield return Wait.For(Hover(after));
        game.QaCapture.QaShot(Path.Combine(game.QaOptions.qaGear!, name + ".png"));
        yield return Wait.Frames(2);
    }

    /// <summary>Waits without letting the camera drift.</summary>
    IEnumerable<Wait> Hover(float seconds)
    {
        Vec3 spot = game.player.pos;
        for (float waited = 0f; waited < seconds; waited += Clock.Delta)
        {
            // Put back in every frame, because the player is in survival and would not stay in the
            // air.
            tools.QaPut(spot);
            yield return Wait.Frame;
        }
    }
}
