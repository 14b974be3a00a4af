/*
 * Checks chest filling and crate rewards, which hang on random draws. Where the order of draws
 * matters, ScriptedRandom answers from a list and its log of ranges is compared with the expected
 * one. The boss chest runs over many fixed seeds instead, so a failure can be repeated.
 */
namespace Tessaroy.Tests;

public class LootTests
{
    /// <summary>Answers a script of draws, and notes the ranges that were asked for.</summary>
    sealed class ScriptedRandom(params double[] script) : Random
    {
        readonly Queue<double> answers = new(script);

        public List<string> Asked { get; } = [];

        public override double NextDouble() => Answer("share");

        public override int Next(int maxValue) => Next(0, maxValue);

        public override int Next(int minValue, int maxValue) => (int)Answer($"{minValue}..{maxValue}");

        double Answer(string question)
        {
            // Noted before the answer is taken; a draw beyond the end of the script throws on the
            // empty queue and fails the test.
            Asked.Add(question);
            return answers.Dequeue();
        }
    }

    [Fact]
    public void AFillDrawsInAFixedOrderAndSpendsNoSlotDrawOnASecondTool()
    {
        var chest = new ItemStack[27];
        // The leading 3 gives three rolls. The second is a tool again and is dropped; the third
        // draws slot 26, which the hoe already holds, and lands in slot 0.
        var rng = new ScriptedRandom(3, 0.999, 1, 26, 0.999, 1, 0, 3, 26);
        Loot.Fill(chest, "no such table", rng);

        Assert.Equal(["2..5", "share", "1..2", "0..27", "share", "1..2", "share", "1..4", "0..27"], rng.Asked);
        Assert.Equal((ItemStack.Make(ItemId.WoodHoe, 1), ItemStack.Make(ItemId.Apple, 2)), (chest[26], chest[0]));
    }

    [Fact]
    public void ABossChestNeverHoldsTwoPiecesOfGearOrMoreThanThreeDiamonds()
    {
        for (int seed = 0; seed < 2000; seed++)
        {
            var chest = new ItemStack[27];
            Loot.Fill(chest, "boss", new Random(seed));
            Assert.InRange(chest.Count(st => st.Info?.durability > 0), 0, 1);
            Assert.InRange(Stacks.Count(chest, ItemId.Diamond), 0, 3);
        }
    }

    [Fact]
    public void ACrateGivesAStyleOnALuckyDrawAndItemsOtherwise()
    {
        Assert.Equal(new CrateReward(ItemId.None, 0, "aurore"), Crates.Roll(0, new ScriptedRandom(0.02, 0), null));
        // 0.04 misses the style, 0 picks bread and 2 makes it 5 loaves. Below, 0.02 is spent on
        // the item instead, and 0 makes it 3.
        Assert.Equal(new CrateReward(ItemId.Bread, 5, null), Crates.Roll(0, new ScriptedRandom(0.04, 0, 2), null));

        // With nothing left to win, no draw is spent on the style.
        var collector = new TransmoState();
        collector.Give("aurore");
        Assert.Equal(new CrateReward(ItemId.Bread, 3, null), Crates.Roll(0, new ScriptedRandom(0.02, 0), collector));
    }
}
