/*
 * Makes a cause of death straight from a bare Mob, with no world or player, and compares its
 * French and English wording. The two zombie rows differ only in style, which alone must turn the
 * zombie into a bandit.
 */
namespace Tessaroy.Tests;

/// <summary>The death screen names the creature that struck the last blow as the player knows it, in both languages.</summary>
public sealed class KillerNameTests
{
    [Theory]
    [InlineData(MobKind.Slime, 0, "Tué par un slime", "Killed by a slime")]
    [InlineData(MobKind.Zombie, 0, "Tué par un zombie", "Killed by a zombie")]
    [InlineData(MobKind.Zombie, MobManager.StyleBandit, "Tué par un bandit", "Killed by a bandit")]
    [InlineData(MobKind.Spider, 0, "Tué par une araignée", "Killed by a spider")]
    [InlineData(MobKind.Scorpion, 0, "Tué par un scorpion", "Killed by a scorpion")]
    [InlineData(MobKind.Wolf, 0, "Tué par un loup", "Killed by a wolf")]
    public void EveryMonsterIsNamedOnTheDeathScreen(MobKind kind, int style, string french, string english)
    {
        var cause = Harm.By(new Mob { kind = kind, style = style });

        Assert.True(cause.French == french, $"a {kind} of style {style} kills « {cause.French} », not « {french} »");
        // The English is looked up from the cause's text, so no change of language is needed.
        Assert.True(Loc.English(cause.Text) == english, $"« {cause.Text} » reads « {Loc.English(cause.Text)} » in English");
    }
}
