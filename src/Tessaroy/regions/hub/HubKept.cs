namespace Tessaroy;

/// <summary>What a hub's hand-over keeps for one player until he is in the game with room in his bag: items, as parallel lists
/// of id, count and wear, and the news of his colonies that the hub dissolved while he was away.</summary>
public sealed class HubKept
{
    /// <summary>The player's name; empty for the one who plays this game.</summary>
    public string name = "";

    public List<int> ids = [], counts = [], durs = [];

    public List<HubColonyNews> news = [];

    public int Items => counts.Sum();

    public bool Empty => ids.Count == 0 && news.Count == 0;
}
