/*
 * Checks the French status line that Machines.Describe gives for a machine, mostly for machines
 * that do not turn. Build sets up a named layout in the air above the player and returns the one
 * machine looked at; the theory then solves the network and compares the whole text. Solve has to
 * come before Describe, since the rig keeps the machines paused. Faces are numbered 0 and 1 for +X
 * and -X, 2 and 3 for up and down, 4 and 5 for +Z and -Z.
 */
namespace Tessaroy.Tests;

/// <summary>The status line says why a machine does not turn, or turns for nothing, wherever the rules can tell.</summary>
public sealed class MecReasonTests : MecRig
{
    /// <summary>
    /// Each row pairs a layout name, which must match a case in Build letter for letter, with the
    /// exact reading. A name without its own case falls to Build's last branch and gets a motor
    /// driving a mill with wheat in it.
    /// </summary>
    public static TheoryData<string, string> Layouts => new()
    {
        // A motor on the ground points up, a shaft on it turns, and a millstone set on that shaft meets it with its bottom.
        { "mill on a vertical shaft", "Meule : sans rotation (la rotation arrive par sa face de travail, le dessous : entraînez-la par une autre face)" },
        { "motor facing away", "Axe mécanique : sans rotation (Moteur de créatif à côté tourne, mais sa sortie ne pointe pas par ici)" },
        { "shaft across a motor", "Axe mécanique : sans rotation (son axe ne pointe pas vers ce qui tourne à côté (Moteur de créatif))" },
        // Clicked against the flank of a shaft, the motor points its output away, and the shaft's axle runs past it.
        { "motor put against a shaft's side", "Axe mécanique : sans rotation (son axe ne pointe pas vers ce qui tourne à côté (Moteur de créatif), dont la sortie pointe ailleurs : posez le moteur contre un bout de l'axe)" },
        { "shafts side by side", "Axe mécanique : sans rotation (son axe ne rencontre pas celui de ce qui tourne à côté (Axe mécanique))" },
        { "mill fed by a shaft beside a motor", "Meule : sans rotation (Axe mécanique : son axe ne pointe pas vers ce qui tourne à côté (Moteur de créatif), dont la sortie pointe ailleurs : posez le moteur contre un bout de l'axe)" },
        // A drive that half meets the shaft is told before one that meets it by neither face.
        { "motor facing away at an end, another at the side", "Axe mécanique : sans rotation (Moteur de créatif à côté tourne, mais sa sortie ne pointe pas par ici)" },
        { "belt end against a motor facing away", "Tapis roulant : sans rotation (un tapis s'entraîne par un côté, le dessus ou le dessous, pas par ses bouts)" },
        { "mill behind an idle crank", "Meule : sans rotation (Manivelle à l'arrêt : clic droit pour la tourner)" },
        { "lone mill", "Meule : sans rotation (aucune source : une manivelle, une roue, un moulin ou un moteur doit l'entraîner)" },
        { "mill fed through a shaft line from a motor facing away", "Meule : sans rotation (Axe mécanique : Moteur de créatif à côté tourne, mais sa sortie ne pointe pas par ici)" },
        { "belt driven from its end", "Tapis roulant : sans rotation (un tapis s'entraîne par un côté, le dessus ou le dessous, pas par ses bouts)" },
        { "empty mill", "Meule : 32 tr/min (rien à moudre)" },
        { "full mill", "Meule : 32 tr/min (sortie pleine : clic droit pour la vider)" },
        { "press over nothing", "Presse mécanique : 32 tr/min (rien à presser dessous)" },
        { "working mill", "Meule : 32 tr/min" },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void AMachinesReadingSaysWhyItDoesNotWork(string layout, string reading)
    {
        var looked = Build(layout);
        Machines.Solve();
        Assert.Equal(reading, Machines.Describe(looked));
    }

    [Fact]
    public void AJamOrADrySourceIsSaidByTheStatusAlone()
    {
        // The motors face each other across the shaft at settings 1 and 2, so the line jams. The
        // wheel stands six cells away along Z, out of touch with them, so its reading is only
        // about its own missing water.
        Put(B.MMotor, 0, 0, 0, 0).motor = 1;
        var shaft = Put(B.MShaft, 1, 0, 0, 0);
        Put(B.MMotor, 2, 0, 0, 1);
        var wheel = Put(B.MWheel, 0, 0, 6, 4);
        Machines.Solve();
        Assert.Equal("Axe mécanique : bloqué (sens contraires)", Machines.Describe(shaft));
        Assert.Equal("Roue à eau : à l'arrêt (pas d'eau contre ses côtés)", Machines.Describe(wheel));
    }

    [Fact]
    public void ACreativeHandIsToldToCrouchToTurnACrank()
    {
        var mill = Build("mill behind an idle crank");
        Machines.Solve();
        // Describe looks at the mode when it is called, so the hint changes without another Solve.
        // In creative a plain click places the hotbar's block, hence the crouching in the text.
        Game.survival = false;
        Assert.Equal("Meule : sans rotation (Manivelle à l'arrêt : accroupi (Ctrl ou C), clic droit pour la tourner)", Machines.Describe(mill));
        Assert.Equal("Manivelle : à l'arrêt (accroupi (Ctrl ou C), clic droit pour la tourner)", Machines.Describe(Machines.NodeAt(At(0, 0, 0))!));
    }

    MecNode Build(string layout)
    {
        switch (layout)
        {
            case "mill on a vertical shaft":
                Put(B.MMotor, 0, 0, 0, 2);
                Put(B.MShaft, 0, 1, 0, 2);
                return Put(B.MMill, 0, 2, 0, 3);
            case "motor facing away":
                Put(B.MMotor, 0, 0, 0, 0);
                return Put(B.MShaft, -1, 0, 0, 0);
            case "shaft across a motor":
                Put(B.MMotor, 0, 0, 0, 0);
                return Put(B.MShaft, 1, 0, 0, 4);
            case "motor put against a shaft's side":
                var shaft = Put(B.MShaft, 0, 0, 0, 0);
                var normal = new Vec3i(0, 0, 1);
                Block(0, 0, 1, B.MMotor);
                // Place works out the face from the click, where Put is given it. The look runs
                // mostly along -Z, into the shaft's flank, yet the expected reading needs the
                // output to point away from the shaft.
                Machines.Place(B.MMotor, At(0, 0, 1), normal, new Vec3(0.2f, -0.4f, -1f));
                return shaft;
            case "shafts side by side":
                Put(B.MMotor, 0, 0, 0, 0);
                Put(B.MShaft, 1, 0, 0, 0);
                return Put(B.MShaft, 1, 0, 1, 0);
            case "mill fed by a shaft beside a motor":
                Put(B.MMotor, 0, 0, 1, 4);
                Put(B.MShaft, 0, 0, 0, 0);
                // The mill touches only the shaft, so its reading is the shaft's name followed by
                // the shaft's own reason.
                return Put(B.MMill, 1, 0, 0, 3);
            case "motor facing away at an end, another at the side":
                Put(B.MMotor, 1, 0, 0, 0);
                Put(B.MMotor, 0, 0, 1, 4);
                // This shaft lies along Z: the motor at z 1 is at its end, the one at x 1 at its
                // flank. The reading gives the reason of the end motor, although that one was
                // placed second.
                return Put(B.MShaft, 0, 0, 0, 4);
            case "belt end against a motor facing away":
                Put(B.MMotor, 0, 0, 0, 0);
                return Put(B.MBelt, -1, 0, 0, 0);
            case "mill behind an idle crank":
                Put(B.MCrank, 0, 0, 0, 0);
                Put(B.MShaft, 1, 0, 0, 0);
                return Put(B.MMill, 2, 0, 0, 3);
            case "lone mill":
                return Put(B.MMill, 0, 0, 0, 3);
            case "mill fed through a shaft line from a motor facing away":
                Put(B.MMotor, 0, 0, 0, 1);
                Put(B.MShaft, 1, 0, 0, 0);
                Put(B.MShaft, 2, 0, 0, 0);
                // The motor faces -X, away from the line. The reason found at the first shaft
                // reaches the mill through the second one, which adds no name of its own.
                return Put(B.MMill, 3, 0, 0, 3);
            case "belt driven from its end":
                Put(B.MMotor, 0, 0, 0, 0);
                return Put(B.MBelt, 1, 0, 0, 0);
            case "press over nothing":
                Put(B.MMotor, 0, 0, 0, 0);
                return Put(B.MPress, 1, 0, 0, 3);
            // The motor drives the mill straight through its side at 32 rpm, so only the contents
            // set the three readings apart: without wheat in a there is nothing to grind, and
            // gravel waiting in b blocks the wheat.
            default:
                Put(B.MMotor, 0, 0, 0, 0);
                var mill = Put(B.MMill, 1, 0, 0, 3);
                if (layout != "empty mill") mill.a = ItemStack.Make(ItemId.Wheat, 4);
                if (layout == "full mill") mill.b = ItemStack.Make(ItemId.Gravel, 10);
                return mill;
        }
    }
}
