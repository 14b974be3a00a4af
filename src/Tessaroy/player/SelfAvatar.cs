namespace Tessaroy;

/// <summary>The local player as seen from outside: pose, item in hand and third-person body; and spectating and dying.</summary>
public sealed class SelfAvatar(Game game)
{
    /// <summary>The creature that shows the player in third person.</summary>
    public Mob? selfBody;

    PlayerController Player => game.player;

    public void ToggleSpectator()
    {
        bool entering = !Player.spectator;
        if (entering && NetManager.IsClient && !game.net.board.isOp)
        {
            game.Say("Mode", "Le mode spectateur est réservé aux opérateurs.");
            return;
        }
        Player.Dismount();
        (Player.spectator, Player.vel) = (entering, Vec3.Zero);
        if (entering)
        {
            Player.fly = true;
            game.Say("Mode", "Mode spectateur : vol libre à travers les blocs, sans rien toucher. F6 pour revenir.");
        }
        else
        {
            Player.FreeFromBlocks();
            if (game.survival) Player.fly = false;
            game.Say("Mode", "Vous quittez le mode spectateur.");
        }
        game.PanelState.UpdateCursor();
    }

    /// <summary>The id of the item in hand, or 0.</summary>
    public int HeldItemId()
    {
        if (!game.started) return 0;
        if (!game.survival) return (int)Items.FromBlock(game.CreativePalette.hotbar[Player.slot]);
        return Player.Held.Empty ? 0 : (int)Player.Held.id;
    }

    /// <summary>The pose bits that bodies are animated by, and that other players are sent.</summary>
    public byte LocalPose()
    {
        int pose = Player.Mounted ? BodyAnimator.PSeat : Player.crouching ? BodyAnimator.PCrouch : 0;
        if (Player is { inWater: true, onGround: false, fly: false, riding: null }) pose |= BodyAnimator.PSwim;
        if (game.DayClock.sleeping) pose |= BodyAnimator.PSleep;
        if (game.held.Eating) pose |= BodyAnimator.PEat;
        if (Player.bowCharge > 0f) pose |= BodyAnimator.PBow;
        if (Player.hurtFlash > 0.3f) pose |= BodyAnimator.PHurt;
        return (byte)pose;
    }

    /// <summary>Shows the body while the camera is away from the head, once a frame.</summary>
    public void UpdateSelfBody()
    {
        if (selfBody is not null && (selfBody.root is not { Alive: true } || !game.mobs.mobs.Contains(selfBody))) selfBody = null;
        bool seen = game.started && Player.viewMode != PlayerController.ViewFirst && !Player.dead
            && !game.DayClock.sleeping && Player.camDist > 1f;
        if (seen) Pose(selfBody ??= CreateBody());
        else selfBody?.root.Active = false;
    }

    /// <summary>The world is saved at the moment of death.</summary>
    public void OnPlayerDied()
    {
        game.DeathScreen.deathT = 0f;
        game.invUI.StowCarried(); // before the screen closes, so that a guest's chest sends on what went back into it
        game.PanelState.Windows.Interrupt(Interruption.Death);
        game.PanelState.UpdateCursor();
        game.SaveGame();
    }

    Mob CreateBody()
    {
        Mob body = game.mobs.Create(MobKind.Player, Player.pos, game.settings.SkinPacked);
        (body.puppet, body.selfBody, body.name) = (true, true, "");
        return body;
    }

    void Pose(Mob body)
    {
        body.root.Active = true;
        (body.netPos, body.netYaw, body.netPitch) = (Player.pos, Player.yaw, Player.pitch);
        BodyAnimator.SetPose(body, LocalPose());
        HeldItems.SetHeldFor(body, HeldItemId(), game.held.PeekSwingByte());
        game.LookSync.SelfLook();
        game.BodySilhouette.SilhouetteTick(body, game.Rules.HeroCamera || Player.TopView);

        // In a network game the state message consumes it.
        if (!NetManager.Active) game.held.ConsumeSwingByte();
    }
}
