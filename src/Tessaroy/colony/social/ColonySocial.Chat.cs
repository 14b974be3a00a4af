/*
 * Plays out a conversation as a fixed script on a timer. StartChat writes all six lines up front,
 * stops both citizens and adds the chat to chats; TickLife then calls TickChats on every step,
 * which checks that the pair may go on, turns them to face each other and hands the next line to
 * Speak when its countdown runs out. A chat ends after its last line or as soon as ChatGoesOn
 * fails, and EndChat then sets the timers that space out the next meeting.
 */
namespace Tessaroy;

// Conversations between citizens: six lines, two speakers, one bubble every few seconds.
public sealed partial class ColonySocial
{
    /// <summary>
    /// Wider than the distance at which Meet pairs citizens (10.24 squared, so 3.2), so a small
    /// drift after the start doesn't end the chat.
    /// </summary>
    const float FirstLineDelay = 0.3f, ChatRange = 5;
    const float ChatCooldownMin = 60, ChatCooldownMax = 150, AfterChatMin = 3, AfterChatMax = 10;

    /// <summary>One line of a conversation: who says it, its French format and its arguments.</summary>
    public sealed class ChatLine(Citizen who, string fmt, string[] args)
    {
        public readonly Citizen who = who;
        public readonly string fmt = fmt;
        public readonly string[] args = args;
    }

    /// <summary>A running conversation between two citizens.</summary>
    public sealed class Chat
    {
        public Citizen a = null!, b = null!;
        public List<ChatLine> lines = [];
        /// <summary>The last line spoken, -1 before the first.</summary>
        public int idx = -1;
        /// <summary>Seconds until the next line.</summary>
        public float t;
    }

    public readonly List<Chat> chats = [];
    /// <summary>
    /// Countdown to the next citizen scan in TickLife. It may end below zero, and the overshoot
    /// counts as elapsed time: at -0.1 the scan steps by 0.6 s.
    /// </summary>
    float lifeScan;

    public int ChatCount => chats.Count;

    static readonly (string first, string answer)[] Greetings =
    [
        ("Bonjour, {0} !", "Bonjour, {0} ! Ça va ?"),
        ("Tiens, {0} !", "Salut, {0} !"),
        ("Hé, {0} ! Tu as une minute ?", "Bien sûr, {0}."),
    ];

    /// <summary>
    /// Both citizens must be free and not yet chatting, which Meet and Stroll check before calling;
    /// nothing here checks it again.
    /// </summary>
    public void StartChat(Citizen a, Citizen b)
    {
        var ch = new Chat { a = a, b = b, t = FirstLineDelay };
        foreach (var c in (ReadOnlySpan<Citizen>)[a, b])
        {
            c.visit = null;
            c.chatting = true;
            if (c.mob is not { } m) continue;
            m.hasGoal = false;
            m.working = false;
        }
        var (first, answer) = Greetings[Rng.Range(0, Greetings.Length)];
        ch.lines.Add(new ChatLine(a, first, [b.name]));
        ch.lines.Add(new ChatLine(b, answer, [a.name]));
        var topics = Topics(a, b);
        var topic = topics[Rng.Range(0, topics.Count)];
        // A topic holds the question, the answer, then optionally one argument for each: entry 2
        // fills the question, entry 3 the answer.
        ch.lines.Add(new ChatLine(a, topic[0], topic.Length >= 3 ? [topic[2]] : []));
        ch.lines.Add(new ChatLine(b, topic[1], topic.Length >= 4 ? [topic[3]] : []));
        if (Rng.Value < 0.5f)
        {
            ch.lines.Add(new ChatLine(a, "Bon, je retourne à mes affaires. À plus tard !", []));
            ch.lines.Add(new ChatLine(b, "À plus tard, {0} !", [a.name]));
        }
        else
        {
            ch.lines.Add(new ChatLine(a, "Allez, bonne journée !", []));
            ch.lines.Add(new ChatLine(b, "Bonne journée, {0} !", [a.name]));
        }
        chats.Add(ch);
    }

    /// <summary>
    /// Leaves the chat in chats, so the caller has to remove it, as TickChats does.
    /// </summary>
    public static void EndChat(Chat ch)
    {
        foreach (var c in (ReadOnlySpan<Citizen>)[ch.a, ch.b])
        {
            c.chatting = false;
            c.chatCd = Rng.Range(ChatCooldownMin, ChatCooldownMax);
            c.lifeT = Rng.Range(AfterChatMin, AfterChatMax);
        }
    }

    /// <summary>Advances every conversation, last first, ending those that can no longer go on.</summary>
    void TickChats(float dt, bool night)
    {
        // Counting down keeps the remaining indexes valid when RemoveAt drops the current chat.
        for (int i = chats.Count - 1; i >= 0; i--)
        {
            var ch = chats[i];
            if (!ChatGoesOn(ch, night))
            {
                EndChat(ch);
                chats.RemoveAt(i);
                continue;
            }
            var (ma, mb) = (ch.a.mob!, ch.b.mob!);
            Face(ch.a, mb.pos);
            Face(ch.b, ma.pos);
            // Cleared on every step, so a goal set during the chat can't walk either speaker away.
            ma.hasGoal = mb.hasGoal = false;
            if ((ch.t -= dt) > 0) continue;
            // Checked after the countdown, so the sixth line (idx 5) gets its full LineSeconds
            // before idx reaches 6 and the chat ends.
            if (++ch.idx >= ch.lines.Count)
            {
                EndChat(ch);
                chats.RemoveAt(i);
                continue;
            }
            var line = ch.lines[ch.idx];
            colony.Mgr.ColonyVisuals.Speak(line.who.mob, line.fmt, line.args);
            ch.t = Colony.LineSeconds;
        }
    }

    bool ChatGoesOn(Chat ch, bool night)
    {
        // Free also rejects a citizen without a mob, so it must run before the mob positions are
        // read here and in TickChats.
        if (night || colony.ColonyTick.raidOn || !Free(ch.a) || !Free(ch.b)) return false;
        var (pa, pb) = (ch.a.mob!.pos, ch.b.mob!.pos);
        if ((pa - pb).LengthSquared >= ChatRange * ChatRange) return false;
        return !colony.ColonyZones.ZonesOn || (!colony.ColonyZones.InZone(pa) && !colony.ColonyZones.InZone(pb));
    }

    /// <summary>Turns the body toward a point; a point straight above or below leaves it as it was.</summary>
    public static void Face(Citizen c, Vec3 p) => ColonyBuilder.FaceTo(c, p);
}
