namespace Tessaroy;

/// <summary>Sorts the boxes of an imported tool into metal and wood by their colour, so that one model serves every material.</summary>
static class ToolSlotGuess
{
    /// <summary>How far from its group's mean brightness a box must be to take the light or the dark slot.</summary>
    const float ShadeStep = 0.08f;

    /// <summary>Whether boxes were recoloured. A model whose author used any slot is left alone.</summary>
    public static bool GuessToolSlots(ModelDef def)
    {
        var boxes = def.parts.SelectMany(part => part.boxes).ToList();
        if (boxes.Count == 0 || boxes.Any(box => box.c.StartsWith('@'))) return false;
        var colored = boxes.Select(box => (Box: box, Hsv: (ModelPalette.TryParseHex(box.c, out var color) ? color : Color.Gray).ToHsv()));
        foreach (var group in colored.ToLookup(entry => IsWood(entry.Hsv) ? "@wood" : "@head"))
        {
            float mean = group.Average(entry => entry.Hsv.Value);
            foreach (var (box, hsv) in group)
            {
                box.c = group.Key + (hsv.Value > mean + ShadeStep ? "Light" : hsv.Value < mean - ShadeStep ? "Dark" : "");
                box.fc = null;
            }
        }

        return true;
    }

    static bool IsWood((float Hue, float Saturation, float Value) c) =>
        c is { Hue: >= 0.02f and <= 0.13f, Saturation: >= 0.3f, Value: <= 0.78f };
}
