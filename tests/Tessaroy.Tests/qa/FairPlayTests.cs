namespace Tessaroy.Tests;

public sealed class FairPlayTests
{
    [Fact]
    public void TheFairPlayerPlaysAnUnscriptedGame()
    {
        var options = new QaOptions();
        options.ParseArgs(["--qa-fairplay", "pictures", "--qa-faironly", "roi zombie", "--qa-fairrun", "2"]);
        Assert.Equal((true, "pictures", "roi zombie", 2), (options.qa, options.qaFairPlay, options.qaFairOnly, options.qaFairRun));
        Assert.False(options.QaScripted, "the window keys answer and the creatures move, as for a person");
        Assert.False(options.QaStill, "creatures do not stand still");
        Assert.True(new QaOptions { qa = true }.QaStill, "other QA runs keep their creatures still");
    }

    [Fact]
    public void WhatTheHandsDecideReachesTheGameAQuarterOfASecondLaterInOrder()
    {
        using var rig = GameRig.InMenu();
        var hands = new FairHands();
        double decided = Clock.Time;
        hands.Hold(Keys.Z, true);
        hands.Tap(Keys.Digit2);
        hands.Point(new Vec2(40f, 30f));
        bool pressedTwo = false;
        double heldAt = -1;
        for (int frame = 0; frame < 30; frame++)
        {
            hands.Pump(Clock.Time);
            rig.Step();
            if (Input.Held(Keys.Z) && heldAt < 0) heldAt = Clock.Time;
            if (Input.Pressed(Keys.Digit2))
            {
                pressedTwo = true;
                Assert.True(Input.Held(Keys.Z), "the key held first went down first");
            }
        }
        Assert.True(heldAt - decided >= FairHands.Reaction, $"the key went down {heldAt - decided:0.000} s after the decision");
        Assert.True(heldAt - decided < FairHands.Reaction + 0.1, $"and not long after the reaction time: {heldAt - decided:0.000} s");
        Assert.True(pressedTwo && !Input.Held(Keys.Digit2), "a tap goes down and comes up again");
        Assert.Equal(new Vec2(40f, 30f), Input.MousePosition with { y = Screen.Height - Input.MousePosition.y });

        hands.Hold(Keys.Z, true);
        Assert.Equal(0, hands.Pending);
        hands.LetGo();
        for (int frame = 0; frame < 12; frame++)
        {
            hands.Pump(Clock.Time);
            rig.Step();
        }
        Assert.False(Input.Held(Keys.Z), "letting go lifts the key");
    }
}
