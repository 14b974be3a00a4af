namespace Tessaroy.Tests;

/// <summary>The one table of the settings that hold names, which the rights, the look-alikes and the file's reading all ask.</summary>
public sealed class NameSettingTests
{
    /// <summary>A list of texts added to the settings is a list of names (the spawn is a list of numbers): without its row, its
    /// names would have their right from one rule and be refused as look-alikes of themselves by another.</summary>
    [Fact]
    public void EveryListOfTextsAndTheOwnerIsASettingOfNames()
    {
        var texts = typeof(ServerConfig).GetFields().Where(field => field.FieldType == typeof(string[])).Select(field => field.Name);
        Assert.Equal([.. texts.Append(nameof(ServerConfig.owner)).Order()], NameSetting.All.Select(names => names.Key).Order());
    }

    /// <summary>A name held by one setting alone has the right of that setting, and only a right makes it one of the names with
    /// rights; a ban gives none.</summary>
    [Fact]
    public void ANameInOneSettingHasItsRightAndOnlyThat()
    {
        foreach (var setting in NameSetting.All)
        {
            var config = new ServerConfig { gamemasters = [], owner = "" };
            if (setting.Single) typeof(ServerConfig).GetField(setting.Key)!.SetValue(config, "Ana");
            else typeof(ServerConfig).GetField(setting.Key)!.SetValue(config, new[] { "Ana" });
            config.Fix();

            bool right = setting.Right != NameRight.None;
            Assert.True(config.HasRight("ANA") == right, $"{setting.Key}: HasRight is {!right}");
            Assert.True(config.NamesWithRights.Contains("Ana") == right, $"{setting.Key}: the names with rights are wrong");
            Assert.True(setting.Holds(config, "ana"), $"{setting.Key} does not hold its name");
            Assert.Equal((setting.Key, setting.Right == NameRight.Chief), (setting.Key, config.IsOwner("Ana")));
            Assert.Equal((setting.Key, setting.Right is NameRight.Chief or NameRight.GameMaster), (setting.Key, config.IsGM("Ana")));
            Assert.Equal((setting.Key, setting.Right == NameRight.Operator), (setting.Key, config.IsOp("Ana")));
            Assert.Equal((setting.Key, setting.Right == NameRight.Creative), (setting.Key, config.IsCreative("Ana")));
            Assert.Equal((setting.Key, setting.Right == NameRight.None), (setting.Key, config.IsBanned("Ana", null)));
            Assert.Equal((setting.Key, setting.Right != NameRight.Place), (setting.Key, config.Allowed("Bob")));
        }
    }

    /// <summary>A setting that a file leaves null holds nothing once repaired, the owner too, and is never null again.</summary>
    [Fact]
    public void ASettingLeftNullHoldsNothing()
    {
        var config = new ServerConfig { owner = null!, gamemasters = null!, ops = null!, whitelist = null!, creative = null!, bans = null! };
        config.Fix();
        Assert.Equal(("", 0, 0, 0, 0, 0), (config.owner, config.gamemasters.Length, config.ops.Length, config.whitelist.Length,
            config.creative.Length, config.bans.Length));
        Assert.False(config.HasRight(""), "an empty owner gives its right to the empty name");
    }
}
