namespace Tessaroy;

/// <summary>The trials of the fair player, played in this order by <c>--qa-fairplay DIR</c>.</summary>
static class FairTrials
{
    // To add a trial: write a class of its own in this folder whose routine takes (FairPlayer, FairOutcome), sets up its place,
    // plays through player.Hands only (keys and mouse, never game calls), and ends with outcome.Win(...) or outcome.Lose(...);
    // then add its row here. The name is the one of its log line; runs are its seeds or tries, numbered from 1; the limit is
    // game seconds for one run, a guard against a run that hangs (see FairTrial); a dungeon mission is also lost after 15 minutes
    // of its own time.
    public static readonly FairTrial[] Table =
    [
        new("roi zombie", 5, 1200f, (player, outcome) => new DungeonTrial(player, DungeonTrial.ZombieKing).Play(outcome)),
        new("crypte d'éther", 5, 1200f, (player, outcome) => new DungeonTrial(player, DungeonTrial.EtherCrypt).Play(outcome)),
        new("couvent", ConventTrial.SwitchRun, 420f, (player, outcome) => new ConventTrial(player).Play(outcome), Hosts: true),
        new("hub", 1, 300f, (player, outcome) => new HubTrial(player).Play(outcome), Hosts: true),
        new("machines", 1, 240f, (player, outcome) => new MachinesTrial(player).Play(outcome)),
    ];
}
