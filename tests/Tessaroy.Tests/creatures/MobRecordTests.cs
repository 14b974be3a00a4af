/*
 * Lists the kinds that Passive rejects, in enum order, under three mixes of difficulty and
 * tameness; Wolf alone changes sides, and counts as hostile when it is wild and the difficulty is
 * 1.
 */
namespace Tessaroy.Tests;

public class MobRecordTests
{
    [Theory]
    [InlineData(1, false, "Zombie Slime Boss EtherGolem Wolf Guardian Scorpion IceGolem Spider")]
    [InlineData(1, true, "Zombie Slime Boss EtherGolem Guardian Scorpion IceGolem Spider")]
    [InlineData(0, false, "Zombie Slime Boss EtherGolem Guardian Scorpion IceGolem Spider")]
    public void OnlyMonstersAndWildWolvesAreHostile(int difficulty, bool tame, string hostile)
    {
        using var rig = new GameRig();
        rig.Game.Difficulty = difficulty;
        Assert.Equal(hostile, string.Join(' ', Enum.GetValues<MobKind>().Where(kind => !rig.Game.mobs.Passive(new Mob { kind = kind, tame = tame }))));
    }
}
