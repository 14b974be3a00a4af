/*
 * Feeds two small hand-written models to BlockbenchImport and compares the resulting parts with
 * worked-out numbers. The first covers grouping, scale, flipped axes and palette colours; the
 * second embeds a generated PNG to test how texture pixels reach a face. Neither needs a file on
 * disk.
 */
namespace Tessaroy;

/// <summary>Checks the import of model files: groups, boxes, flipped axes, colours and textures.</summary>
public static class ImportChecks
{
    /// <summary>
    /// Cube "a" belongs to the group "head", while "b" lies loose in the outliner and is expected
    /// to end up in the part "Body".
    /// </summary>
    const string HeadAndBody = """
        {
          "resolution": { "width": 16, "height": 16 },
          "elements": [
            { "uuid": "a", "type": "cube", "from": [-4, 12, -2], "to": [4, 20, 2], "color": 2 },
            { "uuid": "b", "type": "cube", "from": [0, 0, 0], "to": [4, 12, 4], "color": 1 }
          ],
          "outliner": [{ "name": "head", "origin": [0, 12, 0], "children": ["a"] }, "b"]
        }
        """;

    public static void Run(SelfTestContext test)
    {
        CheckGroups(test);
        CheckTexture(test);
    }

    static void CheckGroups(SelfTestContext test)
    {
        static bool Is(float value, float expected) => CheckTools.Within(value, expected, 0.001f);

        var def = BlockbenchImport.Convert(HeadAndBody, "test", out string info);
        test.Info($"blockbench : {info}");
        // Sixteen units make one block. The head's origin 12 gives 0.75; its cube spans 12 to 20,
        // so its centre 16 lies 4 above the origin, 0.25, and its width 8 gives 0.5. The trunk's
        // centre is 2 along x and z, and flipping both axes turns 0.125 into -0.125.
        test.Check("Blockbench : un .bbmodel devient un modèle (groupe Head, boîtes, axes retournés, couleur)",
            def?.Find("Head") is { boxes: [var skull] } head && def.Find("Body") is { boxes: [var trunk] } &&
            Is(head.py, 0.75f) && Is(skull.y, 0.25f) && Is(skull.w, 0.5f) && Is(trunk.x, -0.125f) && Is(trunk.z, -0.125f) &&
                skull.c == "#e8913a");
    }

    static void CheckTexture(SelfTestContext test)
    {
        var def = BlockbenchImport.Convert(CubeWithFront(FourColorPng()), "tex", out string info);
        // Entry 4 holds the front face, which comes from "north" in the model. If the shape does
        // not match, the empty text makes the check fail.
        string? front = def is { parts: [{ boxes: [{ fc: { } faces }, ..] }, ..] } ? faces[4] : "";
        test.Info($"blockbench texture : {info} / face avant = {front}");
        // Colours are listed column by column from the bottom: blue then red on the left, yellow
        // then green on the right. A mirrored or upside-down face would change this order.
        test.Check("Blockbench : une texture 2x2 donne un damier de quatre couleurs sur la face avant, dans le bon sens",
            front == "2x2:0000ff ff0000 ffff00 00ff00");
    }

    /// <summary>Blue and yellow below red and green.</summary>
    static byte[] FourColorPng()
    {
        var texture = new Texture(2, 2, [new(0, 0, 255, 255), new(255, 255, 0, 255), new(255, 0, 0, 255), new(0, 255, 0, 255)]);
        byte[] png = texture.EncodePng();
        texture.Destroy();
        return png;
    }

    static string CubeWithFront(byte[] png) => $$"""
        {
          "resolution": { "width": 2, "height": 2 },
          "textures": [{ "source": "data:image/png;base64,{{Convert.ToBase64String(png)}}" }],
          "elements": [
            { "uuid": "a", "type": "cube", "from": [0, 0, 0], "to": [2, 2, 2], "faces": { "north": { "uv": [0, 0, 2, 2], "texture": 0 } } }
          ],
          "outliner": ["a"]
        }
        """;
}
