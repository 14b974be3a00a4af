namespace Tessaroy;

/// <summary>The search field of the recipe list or of the creative catalogue. Its text outlives the page.</summary>
internal sealed class SearchBox(string controlName)
{
    const int MaxLength = 24;

    bool unfocus;

    /// <summary>The text as a search compares it, folded once for all the names that it is held against.</summary>
    string query = "";

    public string Text
    {
        get;
        set
        {
            if (value == field) return; // the field hands its text back every frame
            field = value;
            query = SearchFold.Fold(value.AsSpan().Trim());
        }
    } = "";
    public Rect Area { get; set; }

    /// <summary>Whether a name contains the search text, whatever the letter case and the accents; every name does when the text is blank.</summary>
    public bool Matches(string name) => SearchFold.Contains(name, query);

    /// <summary>A press anywhere else gives the keyboard back to the game.</summary>
    public void Tick(Press press) => unfocus |= press.Any && !Area.Contains(press.At);

    /// <summary>Returns whether the field has the keyboard.</summary>
    public bool Draw()
    {
        GuiFocus.NameNext(controlName);
        Text = Ui.Text(Area, Text, MaxLength, Ui.field with { FontSize = 15, Align = Align.Left });
        if (unfocus) GuiFocus.Clear();
        unfocus = false;

        bool focused = GuiFocus.Name == controlName;
        if (!focused && Text.Length == 0) ItemText.Notice(Area.Moved(14f, 0f) with { width = 200f }, "Rechercher…", Align.Left);
        return focused;
    }
}
