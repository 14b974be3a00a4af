/*
 * Dresses the player model as a witch over several hair styles and measures how high the hat's
 * brim sits on each. The lower edge must stay within one narrow band whatever the hair.
 */
using System.Globalization;
using System.Text;

namespace Tessaroy;

/// <summary>Costumes sit on the head whatever hair is under them.</summary>
public static class CostumeFixes
{
    const string HatGreen = "#1b3d2a";

    static readonly int[] HairStyles = [0, 2, 5, 7, 8];

    public static void CheckWitchHat(SelfTestContext test)
    {
        var player = ModelDefs.Player();
        var edges = new StringBuilder();
        bool seated = true;
        foreach (int style in HairStyles)
        {
            int packed = Costumes.With(Skins.Pack(tone: 1, style: style, hair: 2, shirt: 0, pants: 0, eyes: 0, face: 0, cloth: 0), Costumes.Witch);
            float edge = BrimBottom(Costumes.Dress(player, packed));
            edges.Append(CultureInfo.InvariantCulture, $"{style}:{edge:0.00} ");
            // The loop goes on after a failure, so the info line lists each style. A missing hat
            // gives -1, which is outside the band.
            seated &= edge is >= 0.46f and <= 0.56f;
        }
        test.Info("chapeau de la sorcière (coiffure : bas du bord) " + edges);
        test.Check("costumes : le chapeau de la sorcière est posé sur la tête, quelle que soit la coiffure", seated);
    }

    /// <summary>The lower edge of the hat's widest box on the head; -1 without a hat.</summary>
    static float BrimBottom(ModelDef dressed)
    {
        BoxDef? brim = null;
        foreach (var box in dressed.Find("Head")?.boxes ?? [])
        {
            // The brim is told by its colour and its width; of equally wide boxes the first one
            // stays.
            if (box.c == HatGreen && (brim is null || box.w > brim.w)) brim = box;
        }
        // y is the middle of the box: 0.55 with a height of 0.10 gives an edge at 0.50.
        return brim is null ? -1f : brim.y - brim.h * 0.5f;
    }
}
