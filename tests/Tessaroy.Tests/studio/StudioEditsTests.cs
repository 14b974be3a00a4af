/*
 * Tests the studio's edit rules on small models built in place, without a game: resizing, moving
 * pivots, reparenting, renaming, style bits and typed input. Edits that follow a drag take the
 * state from its start beside the object they change, so the tests keep a copy for them.
 */
namespace Tessaroy.Tests;

public sealed class StudioEditsTests
{
    /// <summary>
    /// The last row would shrink the box below nothing: the width stops at 0.005 and the fixed face
    /// at -0.1 puts the centre at -0.1 + 0.0025.
    /// </summary>
    [Theory]
    [InlineData(0, 0.1f, 0.3f, 0.05f)]
    [InlineData(1, 0.1f, 0.3f, -0.05f)]
    [InlineData(0, -0.5f, 0.005f, -0.0975f)]
    public void AFaceHandleResizesWhileTheOppositeFaceStays(int handle, float t, float width, float centre)
    {
        var start = new BoxDef { w = 0.2f };
        var box = start.Copy();
        StudioEdits.Resize(box, start, handle, t);
        Assert.Equal((width, centre), (box.w, box.x), new FloatPairComparer(1e-5f));
    }

    [Fact]
    public void MovingAPivotLeavesTheBoxesAndTheChildrenWhereTheyWere()
    {
        var def = new ModelDef();
        def.P("Body", "", 0f, 0.5f, 0f).B(0f, 0.2f, 0f, 0.4f, 0.4f, 0.4f, "#ffffff");
        def.P("Head", "Body", 0f, 0.6f, 0f);
        var snapshot = def.Copy();
        // Moves the body's pivot up by 0.1 on axis 1; the child's offset drops from 0.6 to 0.5 to
        // make up for it.
        StudioEdits.MovePivot(def.parts[0], def, snapshot, snapshot.parts[0], 1, 0.1f);
        Assert.Equal(0.6f, def.parts[0].py, 5);
        Assert.Equal(0.1f, def.parts[0].boxes[0].y, 5); // 0.5 + 0.2 before, 0.6 + 0.1 after
        Assert.Equal(0.5f, def.parts[1].py, 5);
    }

    [Fact]
    public void ThePartsThatCanCarryAPartAreNeitherItselfNorBelowIt()
    {
        var def = new ModelDef();
        def.P("Body", "", 0, 0, 0);
        def.P("Arm", "Body", 0, 0, 0);
        def.P("Hand", "Arm", 0, 0, 0);
        def.P("Head", "Body", 0, 0, 0);
        var arm = def.parts[1];
        var seen = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            // Each round starts from the parent just set, so the list shows the cycle; Arm and its
            // child Hand are passed over, as either would close a loop.
            arm.parent = StudioEdits.NextParent(def, arm);
            seen.Add(arm.parent);
        }

        Assert.Equal(["Head", "", "Body", "Head"], seen);
        // A parent that does not exist restarts the cycle at the root.
        arm.parent = "Gone";
        Assert.Equal("", StudioEdits.NextParent(def, arm));
    }

    [Fact]
    public void RenamingAPartRenamesItsChildrensParent()
    {
        var def = new ModelDef();
        def.P("Body", "", 0, 0, 0);
        def.P("Arm", "Body", 0, 0, 0);
        def.P("Hand", "Arm", 0, 0, 0);
        Assert.False(StudioEdits.CanRename(def, def.parts[1], "Body"), "the name of another part");
        Assert.False(StudioEdits.CanRename(def, def.parts[1], "  "), "a blank name");
        Assert.True(StudioEdits.CanRename(def, def.parts[1], "Bras"));
        StudioEdits.Rename(def, def.parts[1], "Bras");
        // Children refer to their parent by name, so Hand would lose Arm if only the part were
        // renamed.
        Assert.Equal(("Bras", "Bras"), (def.parts[1].name, def.parts[2].parent));
    }

    /// <summary>
    /// A set bit shows a style and 0 shows them all, so hiding style 3 of 16 from 0 first spells
    /// out the other fifteen.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 16, 0b1111_1111_1111_0111)]
    [InlineData(0b1000, 3, 16, 0b1000)] // the last visible style stays visible
    [InlineData(0b1111_1111_1111_0111, 3, 16, 0)] // every style again is stored as 0
    [InlineData(0b0101, 1, 4, 0b0111)]
    [InlineData(0b0111, 3, 4, 0)]
    public void StyleTogglesKeepOneStyleVisibleAndStoreAllAsZero(int styles, int bit, int count, int expected) =>
        Assert.Equal(expected, StudioEdits.ToggleStyle(styles, bit, count));

    [Theory]
    [InlineData("0,25", true, 0.25f)]
    [InlineData("-1.5", true, -1.5f)]
    [InlineData("1e2", true, 100f)]
    [InlineData("abc", false, 0f)]
    [InlineData("NaN", false, 0f)]
    [InlineData("", false, 0f)]
    public void TypedNumbersTakeACommaForAPoint(string text, bool ok, float value)
    {
        Assert.Equal(ok, StudioEdits.TryParseNumber(text, out float parsed));
        // A refused text has no number worth comparing.
        if (ok) Assert.Equal(value, parsed);
    }

    [Theory]
    [InlineData("ff0000", true)]
    [InlineData("#00ff00", true)]
    [InlineData("@skin", true)]
    [InlineData("@cape", true)]
    [InlineData("@nope", false)]
    [InlineData("zz0000", false)]
    public void ColourCodesAreTakenOnlyWhenTheyNameAColourOrAnExistingSlot(string text, bool accepted) =>
        Assert.Equal(accepted, StudioEdits.ColourAccepted(text, ModelPalette.Default));

    /// <summary>
    /// 0.0625 and 0.1875 are exact in binary, so 62.5 and 187.5 are true ties and go to 62 and 188.
    /// </summary>
    [Fact]
    public void StepsRoundToThousandthsHalvesToEven() =>
        Assert.Equal([0.062f, 0.188f, -0.3f], [StudioEdits.Thousandths(0.0625f), StudioEdits.Thousandths(0.1875f), StudioEdits.Thousandths(-0.29999f)]);

    sealed class FloatPairComparer(float tolerance) : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) => MathF.Abs(a.Item1 - b.Item1) < tolerance && MathF.Abs(a.Item2 - b.Item2) < tolerance;

        /// <summary>
        /// Pairs that are equal within the tolerance must share a hash, which one computed from the
        /// values could not promise.
        /// </summary>
        public int GetHashCode((float, float) value) => 0;
    }
}
