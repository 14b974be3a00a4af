namespace Tessaroy;

/// <summary>The chat of a multiplayer game: the recent lines, the session's header and the input line.</summary>
public sealed class ChatBox(Game game) : IGameWindow
{
    public const int MaxLength = 140;

    const string FieldName = "chatfield";
    const int MaxLines = 8;
    const float TextWidth = 628f, LineHeight = 24f, MaxStackHeight = 192.5f;
    const float LineLife = 12f, FadeSeconds = 2f;

    /// <summary>How far apart the header's lines are, one under the other.</summary>
    const float HeaderStep = 22f;

    /// <summary>The input line is on the window stack.</summary>
    public bool chatOpen
    {
        get => Windows.IsOpen(this);
        set => Windows.Set(this, value);
    }

    /// <summary>Set until the first repaint, which throws away the key that opened the chat.</summary>
    public bool chatJustOpened;

    public string chatText = "";

    readonly CachedText<(string Who, string Text)>[] lines = [.. Enumerable.Range(0, MaxLines).Select(static _ => NewLineText())];
    readonly CachedText<(int Players, string? Host)> header = new(static session =>
        Loc.F("Multijoueur : {0} joueur(s)", session.Players) + (session.Host is null ? "" : " — " + NetManager.HostNameShown(session.Host)));
    readonly CachedText<string> eventLine = new(static name => Loc.F("Événement : {0}", Loc.T(name)));

    WindowStack Windows => game.PanelState.Windows;

    WindowLayer IGameWindow.Layer => WindowLayer.Chat;

    GuiSlot IGameWindow.Slot => GuiSlot.Chat;

    void IGameWindow.Close() => CloseChat();

    /// <summary>The input line lies over the item screens, and is typed in over them.</summary>
    Interruption IGameWindow.Outlasts => Interruption.ItemScreens;

    /// <summary>The input line is drawn with the recent lines, which stay on show while it is closed.</summary>
    void IGameWindow.Draw(float sw, float sh) => DrawChat(sw, sh);

    public static Style ChatStyle => Ui.small with { Align = Align.Left };

    /// <summary>The height of one entry, wrapped.</summary>
    public static float ChatLineHeight(string txt) => HeightOfTranslated(Loc.T(txt));

    /// <summary>T opens the chat in a multiplayer game, unless a window that it waits for is open. It is a window key: it waits
    /// while play is paused, the player dead or asleep, or something (the chat itself) has the keyboard.</summary>
    public void NetPlayKeys()
    {
        if (!NetManager.Active || !Inp.GetKeyDown(Keys.T)) return;
        if (Windows.TakeKey(WindowKeys.Chat, this)) OpenChat();
    }

    public void OpenChat()
    {
        (chatOpen, chatJustOpened, chatText) = (true, true, "");
    }

    public void CloseChat()
    {
        chatOpen = false;
        GuiFocus.Clear();
    }

    public void DrawChat(float sw, float sh)
    {
        if (!NetManager.Active) return;
        if (Gui.Repainting)
        {
            DrawHistory(sh - 150 - (chatOpen ? 42 : 0));
            DrawHeader(sw);
        }
        if (chatOpen) DrawInput(sh - 150);
    }

    static CachedText<(string Who, string Text)> NewLineText() =>
        new(static line => string.IsNullOrEmpty(line.Who) ? Loc.T(line.Text) : $"<{Sender(line.Who)}> {line.Text}");

    static string Sender(string who) => NetManager.IsHostVoice(who) ? Loc.T(who) : who;

    static float HeightOfTranslated(string text) =>
        MathF.Max(0f, ChatStyle.Height(text, TextWidth) - ChatStyle.Height("Ag", TextWidth)) + LineHeight;

    void DrawHistory(float bottom)
    {
        var history = game.net.chat;
        float stacked = 0f;
        for (int i = history.Count - 1, drawn = 0; i >= 0 && drawn < MaxLines; i--)
        {
            var line = history[i];
            float alpha = chatOpen ? 1f : MathF.Min(1f, (float)(line.t + LineLife - Clock.UnscaledTime) / FadeSeconds);
            if (alpha <= 0f) continue;

            string text = lines[drawn].For((line.who, line.text));
            float height = HeightOfTranslated(text);
            stacked += height;
            if (drawn++ > 0 && stacked > MaxStackHeight) return;

            Color color = line.who is ['[', ..] ? new(1f, 0.82f, 0.25f) : Color.White;
            Gui.Fill(new Rect(12, bottom - stacked, 640, height), Color.Black.WithAlpha(alpha * 0.35f));
            Ui.ShadowedRaw(new Rect(16, bottom - stacked, TextWidth, height), text, ChatStyle, color.WithAlpha(alpha));
        }
    }

    /// <summary>The session's line and the running event's, in the top right corner.</summary>
    void DrawHeader(float sw)
    {
        Style style = Ui.small with { Align = Align.Right };
        var corner = game.HudView.Corner;

        // A client counts the others only.
        string session = header.For(NetManager.IsClient ? (game.net.PlayerCount + 1, game.net.hostName) : (game.net.PlayerCount, null));
        Ui.ShadowedRaw(new Rect(0, corner.Take(HeaderStep), sw - 14, HeaderStep), session, style, new(0.7f, 0.95f, 0.7f));
        if (Events.Active.Count > 0 && Events.Find(Events.Active[0]) is { } running)
        {
            Ui.ShadowedRaw(new Rect(0, corner.Take(HeaderStep), sw - 14, HeaderStep), eventLine.For(running.name), style, new(1f, 0.6f, 0.15f));
        }
    }

    void DrawInput(float y)
    {
        if (Gui.EnterPressed || Gui.KeyPressed(Keys.Escape))
        {
            if (Gui.EnterPressed) game.net.SendChat(chatText);
            CloseChat();
            Gui.Consume();
            return;
        }

        GuiFocus.NameNext(FieldName);
        GuiFocus.Give(FieldName);
        chatText = Ui.Text(new Rect(16, y, 640, 34), chatText, MaxLength, Ui.field);
        if (TouchCtl.On && Ui.Button(new Rect(664, y, 130, 34), "Envoyer", fontSize: 15))
        {
            game.net.SendChat(chatText);
            CloseChat();
        }
        if (chatJustOpened && Gui.Repainting) (chatJustOpened, chatText) = (false, "");
    }
}
