namespace Tessaroy.Tests;

/// <summary>A player at the keyboard and the mouse: reads the game's state to decide, but acts through input events alone.</summary>
sealed class Pilot(GameRig rig)
{
    const int Left = 0, Right = 1;

    /// <summary>Longer than any cooldown of the use button.</summary>
    const float UsePause = 0.9f;

    Game Game => rig.Game;
    PlayerController Player => Game.player;

    public void LookAt(Vec3 point)
    {
        Vec3 to = point - Player.EyePos;
        float pitch = to.Pitch;
        var degrees = new Vec2(Maths.DeltaAngle(Player.yaw, to.Yaw), pitch - Player.pitch);
        InputFeed.MouseMove(new Vec2(Screen.Width, Screen.Height) / 2, degrees * (10f / Game.settings.sensitivity));
        rig.Step();
    }

    /// <summary>Walks straight at a place, jumping at whatever is in the way, until there or until the world changes.</summary>
    public void WalkTo(Vec3 goal, float within = 0.3f)
    {
        InputFeed.KeyDown(Keys.W);
        rig.StepUntil(() =>
        {
            if ((goal - Player.pos).Flat.Length <= within) return true;
            bool blocked = Player.Collides(Player.pos + Player.Face() * 0.3f + Vec3.Up * 0.1f);
            if (blocked) InputFeed.KeyDown(Keys.Space);
            else InputFeed.KeyUp(Keys.Space);
            LookAt(goal with { y = Player.EyePos.y });
            return false;
        }, what: $"the walk to {goal}");
        InputFeed.KeyUp(Keys.W);
        InputFeed.KeyUp(Keys.Space);
        rig.StepSeconds(0.6f);
    }

    public void Mine(Vec3i cell)
    {
        LookAt(cell.Center);
        InputFeed.MouseDown(Left);
        rig.StepUntil(() => Game.world.GetBlock(cell) == B.Air, what: $"the block at {cell} to break");
        InputFeed.MouseUp(Left);
        rig.Step();
    }

    public void Use(Vec3 point)
    {
        LookAt(point);
        Press(Right);
        rig.StepSeconds(UsePause);
    }

    /// <summary>Uses an item on the face of a block that looks along <paramref name="normal"/>.</summary>
    public void UseOn(ItemId item, Vec3i block, Vec3i normal)
    {
        Take(item);
        Use(Vec3.Lerp(block.Center, (block + normal).Center, 0.49f));
    }

    /// <summary>Builds in a cell, on top of the block below it.</summary>
    public void Place(ItemId item, Vec3i cell)
    {
        UseOn(item, cell + Vec3i.Down, Vec3i.Up);
        Assert.True(Game.world.GetBlock(cell) != B.Air, $"the {item} was not placed at {cell}");
    }

    public void Strike(Mob mob)
    {
        LookAt(mob.pos + Vec3.Up * (mob.height / 2));
        Press(Left);
        rig.StepSeconds(0.3f);
    }

    /// <summary>Gets an item into the hand, from the bag by way of the last hotbar slot if need be.</summary>
    public void Take(ItemId item)
    {
        int slot = SlotOf(item);
        if (slot >= Inventory.Hotbar)
        {
            rig.Tap(Keys.E);
            foreach (int clicked in (int[])[slot, Inventory.Hotbar - 1, slot]) Click(Game.invUI.QaSlotRect(clicked));
            rig.Tap(Keys.E);
        }
        rig.Tap(Keys.Digit1 + SlotOf(item));
    }

    /// <summary>Opens the inventory, finds a recipe by typing its name, and makes it.</summary>
    public void Craft(ItemId result, int times = 1)
    {
        var panel = Game.invUI.InventoryPage.Crafting;
        int before = Player.inv.Count(result);
        rig.Tap(Keys.E);
        Click(panel.Recipes.Search.Area);
        rig.Tap(Keys.End);
        for (int left = panel.Recipes.Search.Text.Length; left > 0; left--) rig.Tap(Keys.Backspace);
        InputFeed.Text(Items.Info(result)!.name);
        rig.Step(2);

        // A click on the recipe that is already chosen would start it.
        if (panel.Recipes.Selected?.result != result) Click(panel.Tiles[panel.Recipes.View.ToList().FindIndex(r => r.result == result)]);
        for (int i = 0; i < times; i++)
        {
            rig.StepUntil(() => panel.Queue.ButtonsSettled); // the button comes back greyed for a moment after each craft
            rig.ClickOn("Fabriquer");
            rig.StepUntil(() => panel.Queue.Recipe == null);
        }
        rig.Tap(Keys.Escape);
        Assert.True(Player.inv.Count(result) >= before + times, $"{result} was not crafted");
    }

    /// <summary>Clicks a place of the open item screen.</summary>
    public void Click(Rect area, bool shift = false)
    {
        if (shift) InputFeed.KeyDown(Keys.LeftShift);
        InputFeed.Click(area.Center * Ui.Scale());
        rig.Step(2);
        InputFeed.KeyUp(Keys.LeftShift);
    }

    /// <summary>Shift-clicks a stack over to the open chest or furnace.</summary>
    public void Transfer(ItemId item) => Click(Game.invUI.QaSlotRect(SlotOf(item)), shift: true);

    int SlotOf(ItemId item)
    {
        int slot = Array.FindIndex(Player.inv.s, stack => !stack.Empty && stack.id == item);
        Assert.True(slot >= 0, $"The player has no {item}");
        return slot;
    }

    void Press(int button)
    {
        InputFeed.MouseDown(button);
        rig.Step();
        InputFeed.MouseUp(button);
        rig.Step();
    }
}
