namespace Tessaroy;

/// <summary>What creatures are saying: at most one bubble each, shown on this machine and passed on by a host to its clients.</summary>
public sealed class CreatureSpeech(Game game)
{
    const float BubbleSeconds = 3.2f, VoiceRange = 14f;

    /// <summary>The bubbles on display, oldest first.</summary>
    public readonly List<Bubble> bubbles = [];

    /// <summary>
    /// A line in the player's language. Its arguments are translated too; one that starts with "~" is put in lower case.
    /// A host's format arrives from the network, so only a plain {0} to {3} takes an argument: any other brace, index or
    /// alignment is shown as it stands.
    /// </summary>
    public static string Format(string fmt, params string?[] args)
    {
        string format = Loc.T(fmt ?? "");
        if (args.Length == 0) return format;
        var text = new System.Text.StringBuilder(format.Length + 16);
        for (int i = 0; i < format.Length; i++)
        {
            if (format[i] == '{' && i + 2 < format.Length && format[i + 2] == '}' && format[i + 1] is >= '0' and <= '3')
            {
                int index = format[i + 1] - '0';
                if (index < args.Length) text.Append(Argument(args[index]));
                i += 2;
                continue;
            }
            text.Append(format[i]);
        }
        return text.ToString();
    }

    /// <summary>Says a French line. Clients get it untranslated, so that each reads it in their own language.</summary>
    public void Speak(Mob? m, string fmt, params string?[] args)
    {
        if (m is null) return;
        if (!CommandLine.ServerMode) ShowBubble(m, Format(fmt, args));
        if (NetManager.IsHost) game.net.CitizenSync.SendBubble(m.netId, fmt, args);
    }

    /// <summary>On a client: one of the host's creatures speaks.</summary>
    public void ShowBubbleNet(int netId, string fmt, string[] args)
    {
        if (game.mobs.netMobs.GetValueOrDefault(netId) is { dead: false } copy) ShowBubble(copy, Format(fmt, args));
    }

    /// <summary>Shows a finished text over a creature, in place of what it was saying.</summary>
    public void ShowBubble(Mob m, string text)
    {
        bubbles.RemoveAll(bubble => bubble.m == m || bubble.Ended);
        bubbles.Add(new(m, text, Clock.Time + BubbleSeconds));
        if (Vec3.Distance(m.pos, game.player.pos) < VoiceRange) game.audio.Play("villager", m.Above(1.6f), 0.3f, Rng.Range(0.9f, 1.15f));
    }

    static string Argument(string? arg) => arg is ['~', .. var word] ? Loc.T(word).ToLowerInvariant() : Loc.T(arg ?? "");

    /// <summary>The text over the creature m, and the game time until which it stays.</summary>
    public sealed record Bubble(Mob m, string text, double until)
    {
        public bool Ended => Clock.Time > until || m.dead || !m.root.Alive;
    }
}
