/*
 * Supplies small asset types and two domains that stand in for the game's real ones in the content
 * loader tests. SampleDomain declares the files, folder, template and rule for shelves and items;
 * SampleGateDomain declares one file and a parser for scene names. The tests check field names,
 * initial values and messages literally, so a change here must be matched there.
 */
using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Mathematics;
using MergeKeep.Game.Content;

namespace MergeKeep.Game.Tests.Content;

internal enum SampleKind
{
    Plain,
    Shiny,
}

/// <summary>A root asset of every field kind the loader reads.</summary>
internal sealed class SampleShelf : Asset
{
    [ContentRequired]
    public string _code = string.Empty;

    /// <summary>
    /// Not zero, so that a test can tell a kept initial value from one that was reset.
    /// </summary>
    public int _count = 3;
    public float _weight = 0f;
    public SampleKind _kind = SampleKind.Plain;
    public Vector3 _spot = Vector3.Zero;
    public Color _tint = Color.White;
    public Template? _model = null;
    public SampleItem? _featured = null;
    public List<SampleItem> _items = new();
    public SampleItem[] _extras = [];
    public Dictionary<string, int> _stock = new();

    [ContentIgnore]
    public int _visits = 7;
}

internal sealed class SampleItem : Asset
{
    public int _price = 0;
}

/// <summary>Two single files, a folder, a template and a rule, as a game domain declares them.</summary>
internal sealed class SampleDomain : ContentDomain
{
    public override void Register(ContentRegistry registry)
    {
        registry.File<SampleShelf>("shelf.json");
        registry.File<List<SampleItem>>("items.json");
        registry.Folder<SampleShelf>("Shelves");
        registry.Template("crate", static () => new SceneObject("crate"));
        registry.Check<SampleItem>(static (item, check) =>
        {
            // Zero passes and -1 fails. The key given to Fail is joined to the item's place in its
            // file, as in items[0].price.
            if (item._price < 0)
            {
                check.Fail("price", $"{item._price} is below 0");
            }
        });
    }
}

/// <summary>A field wrapped by a property, a renamed key and a value written as text.</summary>
internal sealed class SampleGate : Asset
{
    /// <summary>
    /// Private and reached through Width, so the loader must offer it once, under the key width.
    /// </summary>
    private int _width = 2;

    [ContentKey("colour")]
    public string _paint = "grey";

    public SampleScene? _leadsTo = null;

    public int Width
    {
        get => _width;
        set => _width = value;
    }
}

internal sealed record SampleScene(string SceneName);

internal sealed class SampleGateDomain : ContentDomain
{
    public override void Register(ContentRegistry registry)
    {
        registry.File<SampleGate>("gate.json");
        // Returning null is how the parser refuses a text: Level3 becomes a scene, while Menu is
        // reported as an unknown scene.
        registry.Text("scene", static name => name.StartsWith("Level", StringComparison.Ordinal) ? new SampleScene(name) : null);
    }
}
