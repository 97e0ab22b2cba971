/*
 * Checks the renderers that draw a cabinet's items: morph pieces, ready-made models and
 * placeholders. The tests bind items or assemble a cabinet through the EditorRig, which makes the
 * environment claim renderers from its pools, and then inspect names, materials, scales and
 * meshes. Disposing an item or its root hands the renderer back, and several tests keep their
 * reference to see what was reset and what was kept. The last test covers the typed wrapper around
 * the pools.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Model;
using Orvane.QarvoEditorModule.Scripts;
using Orvane.View.Tests.Support;

namespace Orvane.View.Tests.Renderers;

public sealed class ItemRendererTests : IDisposable
{
    readonly EditorRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Takes the first pooled piece that holds an item and hangs directly under this root's
    /// container. Idle pieces are skipped by the null check, and First throws if the cabinet has no
    /// piece.
    /// </summary>
    MorphRenderer FirstBoard(RootField root) =>
        _rig.Pools.Morph.PooledObjects.Select(o => o.GetComponent<MorphRenderer>()!).First(r => r.Item is not null && r.Transform.Parent == root.ContainerRenderer!.Transform);

    [Fact]
    public void AMorphPieceHangsUnderItsCabinetNamedAfterItsPart()
    {
        var root = _rig.Env.Assemble();
        var piece = FirstBoard(root);
        Assert.True(piece.SceneObject.ActiveSelf);
        Assert.Equal(piece.Item!.ItemParent!.Parent.Name, piece.SceneObject.Name);
        Assert.Equal(EditorLayers.Items, piece.SceneObject.Layer);
        Assert.Equal(piece.Item.Name, piece.MeshFilter.Mesh!.Name);

        // Disposing the root releases its pieces as well; the pooled object survives, which is why
        // the old reference can still be read for its reset name and state.
        root.Dispose();
        Assert.Equal("None", piece.SceneObject.Name);
        Assert.False(piece.SceneObject.ActiveSelf);
        Assert.Equal(0, _rig.Claimed);
    }

    [Fact]
    public void AHighlightIsNeverReplacedAndEndsOnTheEarlierMaterial()
    {
        var piece = FirstBoard(_rig.Env.Assemble());
        var before = piece.MeshRenderer.Material;
        piece.HighlightPositive();
        // The second highlight is ignored while the first is on. Were it accepted, the highlight
        // material could be remembered as the earlier one and HighlightOff would restore the wrong
        // material.
        piece.HighlightNegative();
        Assert.Same(piece.PositiveHighlightMaterial, piece.MeshRenderer.Material);
        piece.HighlightOff();
        Assert.Same(before, piece.MeshRenderer.Material);
    }

    /// <summary>
    /// Only glass gets a material of its own here; metal and stone both fall to wood.
    /// </summary>
    [Theory]
    [InlineData(ItemTrait.Material.Metal, "Wood")]
    [InlineData(ItemTrait.Material.Stone, "Wood")]
    [InlineData(ItemTrait.Material.Glass, "Glass")]
    public void TheMaterialKindPicksWoodOrGlassAndEndsAHighlight(ItemTrait.Material kind, string shown)
    {
        var piece = FirstBoard(_rig.Env.Assemble());
        // The piece is highlighted first, so the name checked below also proves that setting a
        // material replaces the highlight.
        piece.HighlightNegative();
        piece.SetMaterial(kind);
        Assert.Equal(shown, piece.MeshRenderer.Material!.Name);
    }

    [Fact]
    public void EveryPieceHasItsOwnMaterialsSoADecorReachesOnlyItsPart()
    {
        _rig.Env.Assemble();
        // Idle pieces are counted along with those in use, so no two objects in the pool may share
        // a wood material.
        var woods = _rig.Pools.Morph.PooledObjects.Select(o => o.GetComponent<MorphRenderer>()!.WoodMaterial).ToList();
        Assert.Equal(woods.Count, woods.Distinct().Count());
    }

    SceneObject TwoPartModel(ModelItem item)
    {
        var model = new SceneObject(item.Name);
        foreach (var (name, x) in new[] { ("Body", 0f), ("Door", 0.5f) })
        {
            var part = new SceneObject(name, model.Transform);
            part.Transform.LocalPosition = new Vector3(x, 0.5f, 0.5f);
            part.AddComponent<MeshFilter>().Mesh = MeshFactory.Box(0.5f, 1, 1);
            // Two differently named materials per part let a test notice lost, swapped or
            // reordered entries, both within a mesh and between meshes.
            part.AddComponent<MeshRenderer>().Materials = new[] { new Material { Name = name + "A" }, new Material { Name = name + "B" } };
        }
        return model;
    }

    [Fact]
    public void AModelWithSeveralMaterialsGetsThemAllBackAfterAHighlight()
    {
        // The factory has to be set before Bind, because binding the item is what makes the model.
        _rig.Env.Cache.MakeModel = TwoPartModel;
        var cabinet = new Outline(_rig.Env);
        var item = cabinet.Bind<ModelItem>("ModelItem::Fridge");
        var renderer = (ModelRenderer)item.Renderer!;
        var meshes = renderer.GetComponentsInChildren<MeshRenderer>();
        Assert.Equal(2, meshes.Count);
        renderer.HighlightPositive();
        renderer.HighlightNegative();
        // A highlight shrinks each two-entry material array to a single entry, so the renderer
        // must remember the whole array per mesh to restore it.
        Assert.All(meshes, m => Assert.Equal(new[] { renderer.PositiveHighlightMaterial }, m.Materials));
        renderer.HighlightOff();
        Assert.Equal(new[] { "BodyA", "BodyB" }, meshes[0].Materials.Select(m => m.Name));
        Assert.Equal(new[] { "DoorA", "DoorB" }, meshes[1].Materials.Select(m => m.Name));
    }

    [Fact]
    public void AModelIsScaledIntoItsBoxPerAxis()
    {
        var cabinet = new Outline(_rig.Env);
        var item = cabinet.Bind<ModelItem>("ModelItem::Fridge");
        var renderer = (ModelRenderer)item.Renderer!;
        Assert.Equal(EditorLayers.Items, renderer.Model!.Layer);
        Assert.Equal("ModelItem::Fridge", renderer.Model.Name);
        var measured = renderer.ModelBounds.Size;
        Assert.InRange(measured.Y, 1f, 1.05f);

        // The box runs from z = -40 to depth - 40 and is twice the measured width, so the scale is
        // 2, 1, 1 and the centre is (width, height / 2, depth / 2 - 40). The last argument, 5,
        // moves only the holder, to z = -5; the collider keeps the full box size.
        renderer.Render(new Vector3(0, 0, -40), new Vector3(2 * measured.X, measured.Y, measured.Z - 40), 5);
        Assert.Equal(2f, renderer.Holder!.Transform.LocalScale.X, 4);
        Assert.Equal(1f, renderer.Holder.Transform.LocalScale.Y, 4);
        Assert.Equal(1f, renderer.Holder.Transform.LocalScale.Z, 4);
        Assert.Equal(new Vector3(0, 0, -5), renderer.Holder.Transform.LocalPosition);
        Assert.True(Vector3.Distance(new Vector3(measured.X, measured.Y / 2, measured.Z / 2 - 40), renderer.Transform.LocalPosition) < 1e-3f);
        Assert.True(Vector3.Distance(new Vector3(2 * measured.X, measured.Y, measured.Z), renderer.GetComponent<BoxCollider>()!.Size) < 1e-3f);
    }

    // A flat model (a panel of no depth) divided the box by zero and put NaN into the scene.
    [Fact]
    public void AFlatModelKeepsItsScaleOnItsFlatAxis()
    {
        _rig.Env.Cache.MakeModel = item =>
        {
            var model = new SceneObject(item.Name);
            var panel = new SceneObject("Panel", model.Transform);
            panel.AddComponent<MeshFilter>().Mesh = MeshFactory.Quad(1, 1);
            panel.AddComponent<MeshRenderer>();
            return model;
        };
        var renderer = (ModelRenderer)new Outline(_rig.Env).Bind<ModelItem>("ModelItem::Fridge").Renderer!;
        renderer.Render(Vector3.Zero, new Vector3(600, 800, 20), 0);
        // The quad measures 1 by 1 by 0, so x and y scale to 600 and 800 while z stays at 1,
        // although the box is 20 deep.
        Assert.Equal(new Vector3(600, 800, 1), renderer.Holder!.Transform.LocalScale);
    }

    [Fact]
    public void AModelIsMadeAgainOnlyForAnotherItemName()
    {
        var cabinet = new Outline(_rig.Env);
        var fridge = cabinet.Bind<ModelItem>("ModelItem::Fridge");
        var first = (ModelRenderer)fridge.Renderer!;
        var model = first.Model;
        // Returning the renderer resets its name and holder scale but keeps the model, so the next
        // fridge reuses both and ModelsMade stays at 1.
        fridge.Dispose();
        Assert.Equal("None", first.SceneObject.Name);
        Assert.Equal(Vector3.One, first.Holder!.Transform.LocalScale);

        var again = (ModelRenderer)cabinet.Bind<ModelItem>("ModelItem::Fridge").Renderer!;
        Assert.Same(first, again);
        Assert.Same(model, again.Model);
        Assert.Equal(1, _rig.Env.Cache.ModelsMade);

        // Another item name gets another renderer with a newly made model, which raises the count
        // to 2.
        var oven = (ModelRenderer)cabinet.Bind<ModelItem>("ModelItem::Oven").Renderer!;
        Assert.NotSame(first, oven);
        Assert.Equal("ModelItem::Oven", oven.Model!.Name);
        Assert.Equal(2, _rig.Env.Cache.ModelsMade);
    }

    [Fact]
    public void APlaceholderMorphsItsOwnMeshIntoTheBox()
    {
        var cabinet = new Outline(_rig.Env);
        var a = (PlaceholderRenderer)_rig.Env.PlaceholderRendererPool.Claim(null);
        a.Activate();
        var b = (PlaceholderRenderer)_rig.Env.PlaceholderRendererPool.Claim(null);
        Assert.NotSame(a, b);
        a.SetParent(cabinet.Root.ContainerRenderer!);
        // Hidden on purpose: Render has to switch the placeholder on again.
        a.Visible = false;
        a.Render(new Vector3(100, 0, -500), new Vector3(700, 800, 0));
        Assert.True(a.Visible);
        Assert.Equal("PlaceholderRenderer", a.SceneObject.Name);
        Assert.Equal(new Vector3(100, 0, -500), a.Transform.LocalPosition);
        var mesh = a.GetComponent<MeshFilter>()!.Mesh!;
        // The bounds are recomputed from the vertices before reading them. The corners (100, 0,
        // -500) and (700, 800, 0) give a size of 600 by 800 by 500.
        mesh.RecalculateBounds();
        Assert.Equal(new Vector3(600, 800, 500), mesh.Bounds.Size);
        // The morph buffer is static and shared, but each placeholder needs its own mesh, or
        // rendering one would reshape the others.
        Assert.NotSame(mesh, b.GetComponent<MeshFilter>()!.Mesh);
        Assert.Equal("Placeholder", PlaceholderRenderer.SharedMorphBuffer!.Name);
        Assert.Equal(ItemTrait.Morphing.Sliced, PlaceholderRenderer.SharedMorphBuffer.Morphing);
    }

    [Fact]
    public void APoolOfAnotherComponentIsAConfigurationError()
    {
        // Building a mismatched wrapper does not throw; the cast fails only at the first Claim,
        // and likewise on Return below.
        var wrong = new RendererPoolWrapper<MorphRenderer, IModelRenderer>(_rig.Pools.Morph);
        Assert.Throws<InvalidCastException>(() => wrong.Claim("x"));
        var morphs = new RendererPoolWrapper<MorphRenderer, IMorphRenderer>(_rig.Pools.Morph);
        var models = new RendererPoolWrapper<ModelRenderer, IModelRenderer>(_rig.Pools.Model);
        var model = models.Claim("ModelItem::Fridge");
        Assert.Throws<InvalidCastException>(() => new RendererPoolWrapper<MorphRenderer, IModelRenderer>(_rig.Pools.Morph).Return(model));
        Assert.NotNull(morphs.Claim("MorphItem::Board"));
    }
}
