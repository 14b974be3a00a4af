namespace Tessaroy.Tests;

public sealed class CommandLineTests : IDisposable
{
    public void Dispose() => CommandLine.Args = [];

    [Theory]
    [InlineData("--qa-village --qa-doorprobe", "--qa-village", null)]
    [InlineData("--qa-village inside --qa-doorprobe", "--qa-village", "inside")]
    [InlineData("--qa-doorprobe --qa-village", "--qa-village", null)]
    [InlineData("--qa-village street --qa-village air", "--qa-village", "street")]
    [InlineData("--join --name Ana", "--join", null)]
    [InlineData("--qa-view -1", "--qa-view", "-1")]
    [InlineData("--qa-view", "--port", null)]
    public void AnOptionalValueIsNeverTheNextSwitch(string line, string key, string? value)
    {
        CommandLine.Args = line.Split(' ');
        Assert.True(value == CommandLine.ArgValue(key), $"\"{line}\" gave {key} the value {CommandLine.ArgValue(key) ?? "null"}, not {value ?? "null"}");
    }
}
