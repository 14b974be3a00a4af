namespace Tessaroy;

/// <summary>The six parts of a person, measured and ready for an outfit.</summary>
sealed record Wearer(Fitting Head, Fitting Body, Fitting ArmL, Fitting ArmR, Fitting Legs)
{
    public Fitting Arms { get; } = new(ArmL, ArmR);

    /// <summary>Takes the back pack off a model, so that it shows through no outfit, and measures it. Null when it is no person.</summary>
    public static Wearer? Prepare(ModelDef def)
    {
        if (def.Find("Head") is not { boxes.Count: > 0 } head || def.Find("Body") is not { boxes.Count: > 0 } body) return null;
        if (Limb("ArmL") is not { } armL || Limb("ArmR") is not { } armR || Limb("LegL") is not { } legL || Limb("LegR") is not { } legR)
            return null;
        Costumes.StripPack(body);
        return new Wearer(new Fitting(head, Dim.HeadDim(head)), new Fitting(body, Dim.Dm(body)), armL, armR, new Fitting(legL, legR));

        Fitting? Limb(string name) => def.Find(name) is { } part ? new Fitting(part, Dim.Dm(part)) : null;
    }
}
