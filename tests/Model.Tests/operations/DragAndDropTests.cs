/*
 * Plays catalog drags from start to drop and checks the zones, placeholders and highlights they
 * show and the changes they commit. xUnit builds a new instance for each test case, so a case has
 * its own backend, host, environment and camera, while the drop operations behind the static
 * Instance properties live on from one case to the next. A typical test makes an item, starts the
 * drag, turns a scene point into a ray with PointAt, moves and drops along that ray, and then ends
 * the drag. Ending matters even where nothing is dropped, because it empties the shared zone list
 * and gives the zone widgets back.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Model.TestSupport;
using P = Orvane.Model.ItemTrait.Placement;

namespace Orvane.Model.Tests;

/// <summary>Catalog drags driven by scripted pointer positions through a test camera. The drop operations are
/// process-wide, so every test that drives them lives in this class.</summary>
public class DragAndDropTests : IDisposable
{
    readonly HeadlessBackend _backend = new();
    readonly EngineHost _host;
    readonly TestEnvironment _env = new();
    readonly Camera _camera;
    readonly ItemDragDispatch _dispatch;

    /// <summary>
    /// The host is created before the camera object and its component. The German locale has to be
    /// loaded because the zone titles are compared with German text such as "Rückwand".
    /// </summary>
    public DragAndDropTests()
    {
        _host = new EngineHost(_backend);
        TestLocale.Load("de-DE");
        var cameraObject = new SceneObject("Test camera");
        _camera = cameraObject.AddComponent<Camera>();
        // The cabinets stand roughly 6000 units in front of the camera, so the far plane has to
        // lie well beyond that distance.
        _camera.FarClipPlane = 100000f;
        // X = 600 is the middle of a cabinet with the default width of 1200. Y = 1000 puts the eye
        // above the floor, so rays to floor points slope down and rays to points higher than 1000
        // never reach the floor.
        cameraObject.Transform.Position = new Vector3(600f, 1000f, -6000f);
        _dispatch = new ItemDragDispatch(_env, Physics.AllLayers, Physics.AllLayers);
        _host.Frame();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>Moves the pointer onto the screen point of the scene point and gives the ray through it.</summary>
    Ray PointAt(Vector3 scenePoint)
    {
        // The screen point carries a third component that the pointer has no use for. The frame
        // runs between moving the pointer and reading Input.MousePosition, so the returned ray
        // belongs to the new position and not to the previous one. The pointer stays there until
        // the next call.
        var screen = _camera.WorldToScreenPoint(scenePoint);
        _backend.MovePointer(new Vector2(screen.X, screen.Y));
        _host.Frame();
        return _camera.ScreenPointToRay(Input.MousePosition);
    }

    StandardCabinet Cabinet(float width = 1200f, float height = 2000f)
    {
        var cabinet = new StandardCabinet(_env, width, height);
        // The root gets a container renderer of its own, which the door test later expects to find
        // as the parent of the placeholder.
        cabinet.Root.ContainerRenderer = _env.Containers.Claim(null);
        return cabinet;
    }

    /// <summary>
    /// A prototype that gives no item of type T ends the test here with the prototype name as the
    /// message, rather than later with a null reference.
    /// </summary>
    T Make<T>(string name, int quantity = 1) where T : Item =>
        ItemFactory.FromPrototype<T>(_env.Cache.LoadPrototype(name), quantity, _env)
        ?? throw new InvalidOperationException(name);

    /// <summary>
    /// Meant for zones of a running drag: the cast and the null-forgiving operator rely on the zone
    /// having a test renderer, and ZonePoint also relies on that renderer having been given a
    /// position.
    /// </summary>
    static TestRenderer RendererOf(DropZoneWidget zone) => (TestRenderer)zone.Renderer!;

    static Vector3 ZonePoint(DropZoneWidget zone) => RendererOf(zone).Position!.Value;

    /// <summary>
    /// Collects one highlight state per renderer. A null item or one without renderers gives an
    /// empty list, and Assert.All passes on an empty list, so a caller that depends on the states
    /// has to check separately that there are some.
    /// </summary>
    static IEnumerable<string> Highlights(Item? item)
    {
        var list = new List<string>();
        item?.ForEachRenderer(r => list.Add(((TestRenderer)r).Highlight));
        return list;
    }

    /// <summary>
    /// Each row gives the X positions and titles expected over a cabinet 1200 wide: three zones sit
    /// at its left edge, middle and right edge, a single zone sits at the middle. The shelf row has
    /// empty arrays, so it expects no zones and the loop body does not run.
    /// </summary>
    [Theory]
    [InlineData("TextureItem::Weiss", new[] { 0f, 600f, 1200f }, new[] { "Front", "Rückwand", "Korpus" })]
    [InlineData("HandleItem::Bar", new[] { 600f }, new[] { "Front" })]
    [InlineData("DoorItem::Plain", new[] { 600f }, new[] { "Front" })]
    [InlineData("ClearItem::Item", new[] { 600f }, new[] { "Löschen" })]
    [InlineData("ShelfItem::Standard", new float[0], new string[0])]
    public void ADragShowsTheZonesOfItsKindAboveEveryCabinetWithTheirTitles(string itemName, float[] xs, string[] titles)
    {
        var first = Cabinet();
        var second = Cabinet(width: 800f, height: 1000f);
        var item = Make<Item>(itemName);

        DropIntoDropZone.Instance.OnItemDragStarted(item);
        var zones = DropIntoDropZone.Instance.DropZoneWidgets;
        // Two cabinets double the count. The zones of the first cabinet fill the first xs.Length
        // places and those of the second follow, which is why the loop reads index i and index
        // xs.Length + i.
        Assert.Equal(xs.Length * 2, zones.Count);
        for (int i = 0; i < xs.Length; i++)
        {
            Assert.Same(first.Root, zones[i].RelevantField);
            // The zones float 150 above the cabinet top: 2000 + 150 = 2150 here, and 1000 + 150 =
            // 1150 for the lower second cabinet.
            Assert.Equal(new Vector3(xs[i], 2150f, -610f), ZonePoint(zones[i]));
            Assert.Equal(titles[i], RendererOf(zones[i]).Title);
            Assert.Same(zones[i], RendererOf(zones[i]).DropZoneWidget);
            Assert.Same(second.Root, zones[xs.Length + i].RelevantField);
            Assert.Equal(1150f, ZonePoint(zones[xs.Length + i]).Y);
        }
        // The pool has handed out exactly one widget per zone, and the count must fall back to 0
        // once the drag ends.
        Assert.Equal(zones.Count, _env.DropZones.HeldCount);

        DropIntoDropZone.Instance.OnItemDragEnded();
        Assert.Empty(DropIntoDropZone.Instance.DropZoneWidgets);
        Assert.Equal(0, _env.DropZones.HeldCount);
    }

    /// <summary>
    /// Zones hold on to their cabinet during the drag, so a change of its height has to move them,
    /// and the end of the drag has to cut that tie.
    /// </summary>
    [Fact]
    public void ZonesFollowTheCabinetTopAndTheirPlacementsMatchTheirKind()
    {
        var cabinet = Cabinet();
        DropIntoDropZone.Instance.OnItemDragStarted(Make<TextureItem>("TextureItem::Weiss"));
        // The copy keeps the widgets reachable after the drag has ended, when the shared list is
        // empty but zones[1] is still examined.
        var zones = DropIntoDropZone.Instance.DropZoneWidgets.ToList();
        Assert.Equal([P.RootFrontCover, P.FacingBottom, P.FacingRight, P.FacingTop, P.FacingLeft, P.InnerFront], zones[0].Placements);
        Assert.Equal([P.InnerBack], zones[1].Placements);
        Assert.Equal([P.BodyDivider, P.InnerDivider, P.MainBottom, P.MainRight, P.MainTop, P.MainLeft], zones[2].Placements);

        // Lowers the top from 2000 to 1500. The zone is read after Notify has announced the
        // change, and its height becomes 1500 + 150 = 1650 while X and Z stay the same.
        var change = new Change();
        ((HookPosition)cabinet.Body.TopRight!.Y!).ChangeValue(1500f, change);
        change.Notify();
        change.Discard();
        Assert.Equal(new Vector3(600f, 1650f, -610f), ZonePoint(zones[1]));
        DropIntoDropZone.Instance.OnItemDragEnded();
        Assert.False(zones[1].IsBound);
        Assert.Null(zones[1].RelevantField);
    }

    /// <summary>
    /// The board has parts on both sides of the choice: bottom and left side sit at main placements
    /// covered by zone 2, the facing sits at one covered by zone 0, and the back panel belongs to
    /// neither. A zone therefore has to pick parts by placement and not simply light the whole
    /// cabinet.
    /// </summary>
    [Fact]
    public void AMaterialOverAZoneLightsTheAcceptingPartsAtItsPlacementsAndDropsOnAllOfThemInOneChange()
    {
        var board = new BoardCabinet(_env, width: 1200f, height: 2000f);
        board.Root.ContainerRenderer = _env.Containers.Claim(null);
        var bottom = board.Drop<CarcassItem>("CarcassItem::Bottom");
        var side = board.Drop<CarcassItem>("CarcassItem::SideLeft");
        var back = board.Drop<BackPanelItem>("BackPanelItem::Standard");
        var facing = board.Drop<FacingItem>("FacingItem::Standard");
        var texture = Make<TextureItem>("TextureItem::Anthrazit");

        _dispatch.OnItemDragStarted(texture);
        var zones = DropIntoDropZone.Instance.DropZoneWidgets;
        _dispatch.OnItemDragMoved(texture, PointAt(ZonePoint(zones[2])));
        Assert.Same(zones[2], DropIntoDropZone.Instance.LastTarget);
        Assert.All(Highlights(bottom).Concat(Highlights(side)), h => Assert.Equal("Positive", h));
        Assert.All(Highlights(back).Concat(Highlights(facing)), h => Assert.Equal("Off", h));
        // Without this check the highlight assertions above could pass on items that have no
        // renderers at all.
        Assert.All(new Item[] { bottom, side, back, facing }, i => Assert.NotEmpty(Highlights(i)));

        // Moving straight from one zone to another has to switch off the parts of the old zone as
        // well as light those of the new one.
        _dispatch.OnItemDragMoved(texture, PointAt(ZonePoint(zones[0])));
        Assert.All(Highlights(bottom).Concat(Highlights(side)).Concat(Highlights(back)), h => Assert.Equal("Off", h));
        Assert.All(Highlights(facing), h => Assert.Equal("Positive", h));

        // Leaving the zones switches everything off.
        _dispatch.OnItemDragMoved(texture, PointAt(new Vector3(600f, 5000f, 0f)));
        Assert.Null(DropIntoDropZone.Instance.LastTarget);
        Assert.All(Highlights(facing), h => Assert.Equal("Off", h));

        // The pointer was last far above the cabinet, so the ray is taken again and a move is sent
        // first, making zone 2 the target before the drop.
        var ray = PointAt(ZonePoint(zones[2]));
        _dispatch.OnItemDragMoved(texture, ray);
        _dispatch.OnItemDrop(texture, ray);
        _dispatch.OnItemDragEnded(texture);

        Assert.Equal("TextureItem::Anthrazit", bottom.GetChild<TextureItem>()!.Name);
        Assert.Equal("TextureItem::Anthrazit", side.GetChild<TextureItem>()!.Name);
        // The back panel and the facing must keep their earlier textures, which shows that the
        // drop reached only the parts that were lit.
        Assert.NotEqual("TextureItem::Anthrazit", back.GetChild<TextureItem>()!.Name);
        Assert.NotEqual("TextureItem::Anthrazit", facing.GetChild<TextureItem>()!.Name);
        Assert.Equal("TextureItem::Anthrazit", _env.LatestItems[LatestItem.CarcassMaterial]);
        // Two parts got a new texture, yet there is a single commit, so both belong to one change.
        Assert.Equal(1, _env.CommitCount);
        Assert.All(Highlights(bottom), h => Assert.Equal("Off", h));
        Assert.Equal(0, _env.DropZones.HeldCount);
        Assert.Equal(0, _env.Placeholders.HeldCount);
    }

    /// <summary>
    /// The same door can end up in two slots depending on where it is released. It starts with the
    /// placement InnerFront, and the drop on the zone has to turn that into RootFrontCover and
    /// leave the front slot of the compartment empty.
    /// </summary>
    [Fact]
    public void ADoorOverAZoneOutlinesTheCabinetAndDroppedThereBecomesItsFrontCover()
    {
        var cabinet = Cabinet();
        var door = Make<DoorItem>("DoorItem::Plain");
        Assert.Equal(P.InnerFront, door.Placement);

        _dispatch.OnItemDragStarted(door);
        var zone = Assert.Single(DropIntoDropZone.Instance.DropZoneWidgets);
        var ray = PointAt(ZonePoint(zone));
        _dispatch.OnItemDragMoved(door, ray);
        var placeholder = (TestRenderer)DropIntoDropZone.Instance.PlaceholderRenderer!;
        Assert.True(placeholder.Visible);
        Assert.Same(cabinet.Root.ContainerRenderer, placeholder.Parent);
        // The outline spans the whole cabinet, 1200 wide, 2000 high and 580 deep, with the front
        // at Z = -580 and the back at 0.
        Assert.Equal((new Vector3(0f, 0f, -580f), new Vector3(1200f, 2000f, 0f)), (placeholder.LastBox!.Value.BottomLeftFront, placeholder.LastBox.Value.TopRightBack));
        // Over a zone the field target is let go.
        Assert.Null(DropIntoField.Instance.TargetField);

        _dispatch.OnItemDrop(door, ray);
        _dispatch.OnItemDragEnded(door);

        Assert.Same(door, cabinet.Root.FrontCoverItem);
        Assert.Equal(P.RootFrontCover, door.Placement);
        Assert.Null(cabinet.Compartment.FrontItem);
        Assert.Equal(1, _env.CommitCount);
        Assert.Equal(0, _env.Placeholders.HeldCount);
        Assert.Equal(0, _env.DropZones.HeldCount);
    }

    /// <summary>
    /// Counterpart of the zone drop: the door goes to the compartment and the front cover of the
    /// root stays empty.
    /// </summary>
    [Fact]
    public void ADoorOverACompartmentGoesIntoItsFrontSlot()
    {
        var cabinet = Cabinet();
        var door = Make<DoorItem>("DoorItem::Plain");
        _dispatch.OnItemDragStarted(door);
        // This point lies on the front plane of the cabinet, within its width of 1200 and height
        // of 2000, and well below the zone at Y = 2150.
        var ray = PointAt(new Vector3(300f, 700f, -580f));
        _dispatch.OnItemDragMoved(door, ray);
        Assert.Same(cabinet.Compartment, DropIntoField.Instance.TargetField);
        _dispatch.OnItemDrop(door, ray);
        _dispatch.OnItemDragEnded(door);
        Assert.Same(door, cabinet.Compartment.FrontItem);
        Assert.Null(cabinet.Root.FrontCoverItem);
        Assert.Equal(1, _env.CommitCount);
    }

    /// <summary>
    /// The delete zone has no placements, so the drop cannot be choosing parts by slot. It acts on
    /// the cabinet the zone belongs to, and the second cabinet is there to show that nothing else
    /// is removed.
    /// </summary>
    [Fact]
    public void AClearItemOnTheDeleteZoneRemovesTheWholeCabinet()
    {
        var cabinet = Cabinet();
        var other = Cabinet(width: 800f);
        var clear = Make<ClearItem>("ClearItem::Item");

        _dispatch.OnItemDragStarted(clear);
        var zones = DropIntoDropZone.Instance.DropZoneWidgets;
        Assert.Equal(2, zones.Count);
        Assert.Empty(zones[0].Placements);
        var ray = PointAt(ZonePoint(zones[0]));
        _dispatch.OnItemDragMoved(clear, ray);
        // Making the item and starting the drag may request prototypes too. Clearing the log just
        // before the drop leaves only the requests made from here on.
        _env.Cache.PrototypeRequests.Clear();
        _dispatch.OnItemDrop(clear, ray);
        _dispatch.OnItemDragEnded(clear);

        Assert.Equal(["ClearItem::Cabinet"], _env.Cache.PrototypeRequests);
        Assert.Equal([other.Root], _env.RootFields);
        Assert.Equal(1, _env.CommitCount);
        Assert.Equal(0, _env.DropZones.HeldCount);
        Assert.Equal(0, _env.Placeholders.HeldCount);
    }

    /// <summary>
    /// The drop and the addition are two separate steps: the drop requests the file and keeps the
    /// placeholder, and the answer delivered by PumpFrame adds the macro and gives the placeholder
    /// back.
    /// </summary>
    [Fact]
    public void AMacroDroppedOnTheFloorIsAddedCentredThereOnceItsFileArrives()
    {
        var macro = Make<MacroItem>("MacroItem::Wardrobe");
        _dispatch.OnItemDragStarted(macro);
        var placeholder = (TestRenderer)DropIntoRoom.Instance.PlaceholderRenderer!;
        Assert.Equal((Vector3.Zero, new Vector3(600f, 800f, 600f)), (placeholder.LastBox!.Value.BottomLeftFront, placeholder.LastBox.Value.TopRightBack));

        var floor = new Vector3(1000f, 0f, 500f);
        var ray = PointAt(floor);
        _dispatch.OnItemDragMoved(macro, ray);
        Assert.True(placeholder.Visible);
        // The placeholder is positioned by its corner, so half its size is taken off to centre it
        // on the point: 1000 - 600 / 2 = 700 in X and 500 - 600 / 2 = 200 in Z.
        AssertClose(new Vector3(700f, 0f, 200f), placeholder.Transform.LocalPosition);

        // Above the horizon the placeholder stays where it was and a drop adds nothing.
        var sky = PointAt(new Vector3(1000f, 3000f, 500f));
        _dispatch.OnItemDragMoved(macro, sky);
        AssertClose(new Vector3(700f, 0f, 200f), placeholder.Transform.LocalPosition);

        // The pointer still rests on the sky point, but the drop is given the earlier floor ray.
        _dispatch.OnItemDrop(macro, ray);
        _dispatch.OnItemDragEnded(macro);
        // The drag is over but the file has not arrived, so nothing has been added, and one
        // placeholder and one answer are still outstanding.
        Assert.Empty(_env.Added);
        Assert.Equal(1, _env.Placeholders.HeldCount);
        Assert.Equal(1, _env.Cache.PendingAnswers);

        _env.Cache.PumpFrame();
        var (source, position) = Assert.Single(_env.Added);
        Assert.IsType<Macro>(source);
        AssertClose(floor, position);
        Assert.Equal(0, _env.Placeholders.HeldCount);
        // The environment commits its own addition; the drop itself commits nothing.
        Assert.Equal(0, _env.CommitCount);
    }

    /// <summary>
    /// Covers three outcomes of a room drop: two requests open at the same time, a request that
    /// fails, and an answer that comes after the project has closed. In all three the number of
    /// held placeholders has to return to 0.
    /// </summary>
    [Fact]
    public void RoomDropsKeepTheirOwnPlaceholderUntilTheirFileAndFailedOrLateAnswersAddNothing()
    {
        var floorA = new Vector3(200f, 0f, 300f);
        var floorB = new Vector3(1500f, 0f, 900f);
        // Both drags finish before a frame is pumped, so the second starts while the first still
        // waits. Different floor points show that each answer keeps its own position.
        foreach (var floor in new[] { floorA, floorB })
        {
            var macro = Make<MacroItem>("MacroItem::Wardrobe");
            _dispatch.OnItemDragStarted(macro);
            var ray = PointAt(floor);
            _dispatch.OnItemDragMoved(macro, ray);
            _dispatch.OnItemDrop(macro, ray);
            _dispatch.OnItemDragEnded(macro);
        }
        Assert.Equal(2, _env.Placeholders.HeldCount);
        _env.Cache.PumpFrame();
        Assert.Equal(2, _env.Added.Count);
        AssertClose(floorA, _env.Added[0].FloorPosition);
        AssertClose(floorB, _env.Added[1].FloorPosition);
        Assert.Equal(0, _env.Placeholders.HeldCount);

        // A project entry without a file answers with failure at once: nothing is added, the placeholder goes back.
        var missing = Make<ProjectItem>("ProjectItem::Missing");
        _dispatch.OnItemDragStarted(missing);
        var r = PointAt(floorA);
        _dispatch.OnItemDrop(missing, r);
        _dispatch.OnItemDragEnded(missing);
        // The count stays at the two macros from above. No PumpFrame is needed before this check
        // because the failure is answered during the drag calls.
        Assert.Equal(2, _env.Added.Count);
        Assert.Equal(0, _env.Placeholders.HeldCount);

        // The project closes before the file arrives: the answer is dropped and the placeholder returned.
        var late = Make<ProjectItem>("ProjectItem::Empty");
        _dispatch.OnItemDragStarted(late);
        _dispatch.OnItemDrop(late, PointAt(floorB));
        _dispatch.OnItemDragEnded(late);
        // The order is the point here: the project is closed while the request is open, and only
        // then is the answer delivered.
        _env.Close();
        _env.Cache.PumpFrame();
        Assert.Equal(2, _env.Added.Count);
        Assert.Equal(0, _env.Placeholders.HeldCount);
    }

    /// <summary>
    /// Drops two hangers on the same compartment. The first fills the middle slot and the second
    /// merges into it, so the rules of the field decide the result and not the drag code alone.
    /// </summary>
    [Fact]
    public void AFieldDropFollowsTheFieldsDropRulesInOneChangeWithOneCommit()
    {
        var cabinet = Cabinet();
        var top = cabinet.Compartment;
        var point = new Vector3(600f, 1000f, -580f);
        foreach (var quantity in new[] { 2, 1 })
        {
            var hanger = Make<HangerItem>("HangerItem::Standard", quantity);
            _dispatch.OnItemDragStarted(hanger);
            var ray = PointAt(point);
            _dispatch.OnItemDragMoved(hanger, ray);
            var placeholder = (TestRenderer)DropIntoField.Instance.PlaceholderRenderer!;
            Assert.Same(top, DropIntoField.Instance.TargetField);
            Assert.True(placeholder.Visible);
            Assert.Equal((new Vector3(0f, 0f, -580f), new Vector3(1200f, 2000f, 0f)), (placeholder.LastBox!.Value.BottomLeftFront, placeholder.LastBox.Value.TopRightBack));
            _dispatch.OnItemDrop(hanger, ray);
            _dispatch.OnItemDragEnded(hanger);
        }

        // The second hanger merged into the first: one hanger of the summed quantity.
        var merged = Assert.IsType<HangerItem>(top.MiddleItem);
        // The quantity is kept on the morph child, and the two drops add up to 2 + 1 = 3. Each
        // drop was its own change, hence two commits.
        Assert.Equal(3, ((IMorphParent)merged).MorphChild.Child!.Quantity);
        Assert.Equal(2, _env.CommitCount);
        Assert.Equal(0, _env.Placeholders.HeldCount);

        // A drop beside every cabinet has no target and commits nothing.
        var shelf = Make<ShelfItem>("ShelfItem::Standard");
        _dispatch.OnItemDragStarted(shelf);
        // X = 3000 is far to the right of the only cabinet, which ends at 1200.
        var outside = PointAt(new Vector3(3000f, 1000f, -580f));
        _dispatch.OnItemDragMoved(shelf, outside);
        Assert.Null(DropIntoField.Instance.TargetField);
        Assert.False(DropIntoField.Instance.PlaceholderRenderer!.Visible);
        _dispatch.OnItemDrop(shelf, outside);
        _dispatch.OnItemDragEnded(shelf);
        Assert.Equal(2, _env.CommitCount);
    }

    /// <summary>A collider over the item's first piece that leads a ray cast to the item's first renderer.</summary>
    static void MakeHittable(Item item)
    {
        // Only the first box is used, so an item of several pieces can be hit on that piece alone.
        // The item needs at least one piece and one renderer.
        var (_, blf, trb) = BoardCabinet.Boxes(item)[0];
        TestRenderer? renderer = null;
        item.ForEachRenderer(r => renderer ??= (TestRenderer)r);
        var target = new SceneObject("Hit box of " + item.Name);
        var box = target.AddComponent<BoxCollider>();
        box.Center = (blf + trb) / 2;
        // The corner difference is made positive because a collider size should not depend on
        // which corner has the larger coordinate.
        box.Size = Vector3.Abs(trb - blf);
        target.AddComponent<TestRendererLink>().Target = renderer!;
    }

    /// <summary>
    /// Away from the zones the target is found by a ray cast, so both boards get colliders first.
    /// In contrast to the zone drop, only the board under the pointer may change, although both
    /// accept the material.
    /// </summary>
    [Fact]
    public void AMaterialOffAllZonesLightsThePartUnderThePointerAndDropsOnItAlone()
    {
        var board = new BoardCabinet(_env, width: 1200f, height: 2000f);
        board.Root.ContainerRenderer = _env.Containers.Claim(null);
        var bottom = board.Drop<CarcassItem>("CarcassItem::Bottom");
        var side = board.Drop<CarcassItem>("CarcassItem::SideLeft");
        MakeHittable(bottom);
        MakeHittable(side);
        var (_, blf, trb) = BoardCabinet.Boxes(bottom)[0];
        // Aims at the middle of the face turned to the camera. The camera stands at Z = -6000, so
        // the smaller Z of the two corners is the nearer one.
        var onBottom = new Vector3((blf.X + trb.X) / 2, (blf.Y + trb.Y) / 2, Math.Min(blf.Z, trb.Z));
        var (_, sblf, strb) = BoardCabinet.Boxes(side)[0];
        var onSide = new Vector3((sblf.X + strb.X) / 2, (sblf.Y + strb.Y) / 2, Math.Min(sblf.Z, strb.Z));
        var texture = Make<TextureItem>("TextureItem::Anthrazit");

        _dispatch.OnItemDragStarted(texture);
        _dispatch.OnItemDragMoved(texture, PointAt(onBottom));
        Assert.Same(bottom, DropIntoItem.Instance.LastTarget);
        Assert.All(Highlights(bottom), h => Assert.Equal("Positive", h));
        _dispatch.OnItemDragMoved(texture, PointAt(onSide));
        Assert.Same(side, DropIntoItem.Instance.LastTarget);
        Assert.All(Highlights(bottom), h => Assert.Equal("Off", h));

        var ray = PointAt(onBottom);
        _dispatch.OnItemDragMoved(texture, ray);
        _dispatch.OnItemDrop(texture, ray);
        _dispatch.OnItemDragEnded(texture);

        Assert.Equal("TextureItem::Anthrazit", bottom.GetChild<TextureItem>()!.Name);
        Assert.NotEqual("TextureItem::Anthrazit", side.GetChild<TextureItem>()!.Name);
        Assert.Equal("TextureItem::Anthrazit", _env.LatestItems[LatestItem.CarcassMaterial]);
        Assert.Equal(1, _env.CommitCount);
        Assert.Null(DropIntoItem.Instance.LastTarget);
        Assert.All(Highlights(bottom).Concat(Highlights(side)), h => Assert.Equal("Off", h));

        // A clear item marks the part under the pointer in the negative colour.
        var clear = Make<ClearItem>("ClearItem::Item");
        _dispatch.OnItemDragStarted(clear);
        _dispatch.OnItemDragMoved(clear, PointAt(onSide));
        Assert.Same(side, DropIntoItem.Instance.LastTarget);
        Assert.All(Highlights(side), h => Assert.Equal("Negative", h));
        // Leaving the drop area has to clear the highlight by itself, before the drag is ended.
        _dispatch.OnItemDragOff(clear);
        Assert.All(Highlights(side), h => Assert.Equal("Off", h));
        _dispatch.OnItemDragEnded(clear);
    }

    /// <summary>
    /// Positions that went through screen coordinates and back carry rounding errors, so a distance
    /// below half a unit counts as equal.
    /// </summary>
    static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 0.5f, $"expected {expected}, was {actual}");
    }
}
