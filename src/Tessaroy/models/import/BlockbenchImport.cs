/*
 * Turns the JSON text of a Blockbench model into a ModelDef, or into a message saying why it could
 * not. Convert checks the root and its cube list, then creates an importer whose fields gather
 * parts and counts during a single Run. Run indexes the cubes by uuid, walks the outline tree to
 * add parts and boxes, and prunes empty parts before the model is sorted and validated. File
 * positions are absolute, so the walk passes each group's origin down and stores only differences.
 */
using static Tessaroy.LooseJson;

namespace Tessaroy;

/// <summary>
/// Converts a Blockbench file into a box model: groups become parts, cubes become boxes and textures become painted
/// faces.
/// </summary>
public sealed class BlockbenchImport
{
    /// <summary>The file counts in sixteenths of a block, and its models face the other way.</summary>
    static readonly Vec3 FileToModel = new Vec3(-1, 1, -1) / 16;

    readonly ModelDef def;
    readonly CubePainter painter;
    /// <summary>
    /// Keeps file order, because the keys stand in for the outline when the file has none.
    /// </summary>
    readonly OrderedDictionary<string, object> elements = [];
    /// <summary>
    /// Made on the first cube that lies outside a group, and shared by the later ones.
    /// </summary>
    PartDef? loose;
    int boxes, skipped;

    BlockbenchImport(object root, string key)
    {
        def = new ModelDef { kind = key };
        painter = new CubePainter(root);
    }

    /// <summary>The model, or null. Either way, info is a line for the player that says how it went.</summary>
    public static ModelDef? Convert(string json, string key, out string info)
    {
        try
        {
            // Set ahead of each check, so that an early return already carries its reason.
            info = "fichier illisible";
            if (Obj(Parse(json)) is not { } root) return null;
            info = "aucun cube";
            if (Arr(Member(root, "elements")) is not { } cubes) return null;
            return new BlockbenchImport(root, key).Run(cubes, Arr(Member(root, "outliner")), out info);
        }
        catch (Exception error) when (error is InvalidDataException or ArgumentException)
        {
            // Exceeding the part or box limit also ends here, so a half-built model is not
            // returned.
            info = "erreur : " + error.Message;
            return null;
        }
    }

    ModelDef? Run(List<object?> cubes, List<object?>? outliner, out string info)
    {
        // A missing type counts as a cube; other types are left out, so Walk ignores their ids. A
        // repeated uuid keeps the last cube.
        foreach (object? cube in cubes)
            if (Txt(Member(cube, "uuid")) is { } uuid && Txt(Member(cube, "type")) is null or "cube") elements[uuid] = cube!;
        Walk(outliner is [_, ..] ? outliner : elements.Keys, null, Vec3.Zero);
        RemoveEmptyParts();
        info = "aucun cube utilisable";
        if (boxes == 0) return null;

        // Runs once the boxes exist, since it compares colours across the whole model.
        bool guessed = def.kind.StartsWith("tool_", StringComparison.Ordinal) && ToolSlotGuess.GuessToolSlots(def);
        if (def.kind == "player") AddHairStyles(def);
        def.SortParents();
        def.Validate();
        info = $"{def.parts.Count} parties, {boxes} boîtes";
        if (skipped > 0) info += $" ({skipped} rotations ignorées)";
        if (guessed) info += " (couleurs de matériau devinées)";
        return def;
    }

    /// <summary>Converts the entries of one group: the ids of its cubes, and its subgroups. The origin is in the file's units.</summary>
    void Walk(IEnumerable<object?> items, PartDef? parent, Vec3 origin)
    {
        foreach (object? item in items)
        {
            // A null parent occurs only at the top level, where the origin is zero, matching the
            // pivot of the loose part.
            if (item is string uuid && elements.TryGetValue(uuid, out object? cube))
                AddCube(parent ?? (loose ??= AddPart("Body", null, Vec3.Zero)), cube, origin);
            else if (Obj(item) is { } group && IsVisible(group))
                AddGroup(group, parent, origin);
        }
    }

    void AddGroup(object group, PartDef? parent, Vec3 parentOrigin)
    {
        // A group without an origin takes its parent's, which gives it a zero pivot.
        var origin = Vector(Member(group, "origin")) ?? parentOrigin;
        // With a parent origin of (0, 24, 0) and a group origin of (4, 22, 0), the difference (4,
        // -2, 0) becomes the pivot (-0.25, -0.125, 0).
        var part = AddPart(ImportNames.NormName(Txt(Member(group, "name"))), parent, Vec3.Scale(origin - parentOrigin, FileToModel));
        CountRotation(group);
        if (Arr(Member(group, "children")) is { } children) Walk(children, part, origin);
    }

    /// <summary>
    /// Parts refer to their parent by name, with "" for a root, so each name goes through FreeName
    /// first.
    /// </summary>
    PartDef AddPart(string name, PartDef? parent, Vec3 pivot) => def.parts.Count < ModelDef.MaxParts
        ? def.P(def.FreeName(name), parent?.name ?? "", pivot.x, pivot.y, pivot.z)
        : throw new InvalidDataException("trop de groupes");

    void AddCube(PartDef part, object cube, Vec3 origin)
    {
        // Skipped before counting, so hidden or incomplete cubes do not use up the box limit.
        if (Vector(Member(cube, "from")) is not { } from || Vector(Member(cube, "to")) is not { } to || !IsVisible(cube)) return;
        if (++boxes > ModelDef.MaxBoxes) throw new InvalidDataException("trop de cubes");
        CountRotation(cube);
        var center = Vec3.Scale((from + to) / 2 - origin, FileToModel);
        // Corners may come in either order, and inflate grows both sides: 0 to 8 with inflate 0.5
        // gives (8 + 1) / 16 = 0.5625. Only the centre is mirrored, as sizes must stay positive.
        var size = (Vec3.Max(from, to) - Vec3.Min(from, to) + Vec3.One * (2 * Num(Member(cube, "inflate"), 0))) / 16;
        string? name = Txt(Member(cube, "name")), slot = ImportNames.SlotFromName(name);
        part.B(center.x, center.y, center.z, size.x, size.y, size.z, slot ?? painter.FaceColor(cube));
        // A box named after a slot takes its colour from that slot, so it gets no painted faces or
        // tint.
        if (slot != null) return;

        // Relies on B appending the box it has just made.
        var box = part.boxes[^1];
        box.fc = painter.FaceGrids(cube);
        box.tint = ImportNames.TintFromName(name);
        if (def.kind == "player" && part.name == "Head" && box.tint == "@hair" && !ImportNames.IsBrow(name))
            box.styles = HairStyles.BaseMask;
    }

    /// <summary>
    /// Only an explicit false hides an entry; hiding a group drops its whole subtree.
    /// </summary>
    static bool IsVisible(object entry) => Member(entry, "visibility") is not false;

    /// <summary>Boxes cannot be turned; the player is told how many were.</summary>
    void CountRotation(object entry)
    {
        if (Vector(Member(entry, "rotation")) is { } turn && MathF.Abs(turn.x) + MathF.Abs(turn.y) + MathF.Abs(turn.z) > 0.01f) skipped++;
    }

    void RemoveEmptyParts()
    {
        // Parents are gathered before the removal, so an empty part that had a child at this point
        // stays.
        var parents = def.parts.Select(part => part.parent).ToHashSet();
        def.parts.RemoveAll(part => part.boxes.Count == 0 && !parents.Contains(part.name));
    }

    /// <summary>Gives an imported player the boxes of the hair styles, scaled to its head.</summary>
    static void AddHairStyles(ModelDef def)
    {
        if (def.Find("Head") is not { } head) return;
        if (head.boxes.Where(box => box.tint == "@skin").MaxBy(box => box.Volume) is not { } skull) return;
        // Hair is laid out for a head 0.48 wide. A skull 0.6 wide gives s = 1.25, and a hair box
        // at y 0.48 lands (0.48 - 0.24) * 1.25 = 0.3 above the skull's centre.
        float s = skull.w / 0.48f;
        HairStyles.Extras(AddScaled, old: true);

        void AddScaled(float x, float y, float z, float w, float h, float d, string color, int mask) =>
            head.B(skull.x + x * s, skull.y + (y - 0.24f) * s, skull.z + z * s, w * s, h * s, d * s, color, mask);
    }
}
