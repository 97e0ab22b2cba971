using System.Numerics;
using System.Text.Json.Nodes;

namespace Orvane.Model;

/// <summary>The handle of a door, frame door, drawer front or flap: one small box per leaf, placed on the leaf's face.</summary>
public class HandleItem : Item, IMorphParent, ITextureParent
{
    public const float DoorWindowMargin = 100f;
    public const float HandleBarLength = 128f;
    public const float HandleBarLengthHalf = 64f;
    public const float HandleBarDepth = 25f;
    public const float HandleBarThickness = 10f;
    public const float HandleBarThicknessHalf = 5f;
    public const float HandleEquator = 1055f;

    // A wall unit's leaves start this high above the floor; a tall door reaches above the second height.
    const float WallUnitBottom = 955f;
    const float TallDoorTop = 1155f;
    const float BarEndMargin = DoorWindowMargin + HandleBarLengthHalf;

    public static readonly Vector3 DoorWindowMarginVector = new(DoorWindowMargin, DoorWindowMargin, 0f);

    /// <summary>Which placement rule applies.</summary>
    public enum HandleSchema { Door = 0, Drawer = 1, Shutter = 2 }

    /// <summary>The box shape.</summary>
    public enum HandleType { Bar = 0, Knob = 1, Pin = 2, Without = 3 }

    HandleSchema _handleSchema = HandleSchema.Door;
    HandleType _handleType = HandleType.Bar;
    ItemTrait.Alignment _parentAlignment = ItemTrait.Alignment.Bottom;

    public HandleItem(IEnvironment env) : base(env)
    {
        MorphChild = new ItemChild<MorphItem>(this);
        TextureChild = new ItemChild<TextureItem>(this);
    }

    public ItemChild<MorphItem> MorphChild { get; }
    public ItemChild<TextureItem> TextureChild { get; }

    public ItemTrait.Orientation Orientation { get; set; }

    public HandleSchema Schema => _handleSchema;
    public HandleType Type => _handleType;
    public ItemTrait.Alignment ParentAlignment => _parentAlignment;

    protected override void Create(JsonObject prototype, int quantity)
    {
        Orientation = ItemTrait.Load<ItemTrait.Orientation>(prototype);
        MorphChild.Create(prototype, quantity);
        TextureChild.Create(prototype, quantity);
    }

    protected override void Save(JsonObject json)
    {
        ItemTrait.Save(Orientation, json);
        MorphChild.SaveIfPresent(json);
        TextureChild.SaveIfPresent(json);
    }

    protected override void Load(JsonObject json)
    {
        Orientation = ItemTrait.Load<ItemTrait.Orientation>(json);
        MorphChild.Load(json);
        TextureChild.Load(json);
    }

    protected override void InitAfterBind(Item? replaced)
    {
        MorphChild.Init();
        TextureChild.Init(replaced, LatestItem.FrontMaterial);
        MorphChild.Child?.ApplyTexture(TextureChild.Child);
        switch (ItemParent?.Parent)
        {
            case DoorItem door:
                _handleSchema = HandleSchema.Door;
                _parentAlignment = door.Alignment;
                break;
            case FrameDoorItem frameDoor:
                _handleSchema = HandleSchema.Door;
                _parentAlignment = frameDoor.Alignment;
                break;
            case OuterDrawerItem:
                _handleSchema = HandleSchema.Drawer;
                _parentAlignment = ItemTrait.Alignment.Middle;
                break;
            case ShutterItem shutter:
                _handleSchema = HandleSchema.Shutter;
                _parentAlignment = shutter.Alignment;
                break;
        }
        switch (Name)
        {
            case "HandleItem::BarHorizontal" or "HandleItem::BarVertical":
                _handleType = HandleType.Bar;
                break;
            case "HandleItem::Knob":
                _handleType = HandleType.Knob;
                break;
            case "HandleItem::Pin":
                _handleType = HandleType.Pin;
                break;
            case "HandleItem::Without" or "":
                _handleType = HandleType.Without;
                break;
        }
    }

    public override bool OfferItem(Item item) => false;

    /// <summary>Places and renders the handle of the leaf index on the leaf the bevel describes.</summary>
    public void Shape(int index, Bevel parentBevel)
    {
        var (low, high) = HandleBox(index, parentBevel);
        if (MorphChild.Child is { } morph && index < morph.Renderers.Count) morph.Render(index, low, high);
    }

    /// <summary>The handle's box on the leaf: in front of the leaf's front face, centred where the schema puts it.</summary>
    public (Vector3 Low, Vector3 High) HandleBox(int index, Bevel parentBevel)
    {
        var c = _handleSchema switch
        {
            HandleSchema.Door => CalculateDoorCenter(index, parentBevel),
            HandleSchema.Shutter => CalculateShutterCenter(parentBevel),
            _ => Centre(parentBevel),
        };
        float front = parentBevel.BottomLeftFront.Z;
        Vector3 half;
        float depth;
        switch (_handleType)
        {
            case HandleType.Bar:
                half = Orientation == ItemTrait.Orientation.Vertical
                    ? new Vector3(HandleBarThicknessHalf, HandleBarLengthHalf, 0f)
                    : new Vector3(HandleBarLengthHalf, HandleBarThicknessHalf, 0f);
                depth = HandleBarDepth;
                break;
            case HandleType.Knob:
                half = new Vector3(15f, 15f, 0f);
                depth = 30f;
                break;
            case HandleType.Pin:
                half = new Vector3(5f, 5f, 0f);
                depth = 20f;
                break;
            default:
                return (Vector3.Zero, Vector3.Zero);
        }
        return (new Vector3(c.X - half.X, c.Y - half.Y, front - depth), new Vector3(c.X + half.X, c.Y + half.Y, front));
    }

    static Vector2 Centre(Bevel b) =>
        new(b.BottomLeftFront.X + b.Size.X / 2f, b.BottomLeftFront.Y + b.Size.Y / 2f);

    /// <summary>The handle centre on a door leaf: opposite the hinge, high, low or at mid height by the leaf's height
    /// above the floor.</summary>
    public Vector2 CalculateDoorCenter(int index, Bevel bevel)
    {
        var h = _parentAlignment switch
        {
            ItemTrait.Alignment.Left => ItemTrait.Alignment.Right,
            ItemTrait.Alignment.Right => ItemTrait.Alignment.Left,
            ItemTrait.Alignment.Bottom => ItemTrait.Alignment.Top,
            ItemTrait.Alignment.Top => ItemTrait.Alignment.Bottom,
            _ => index == 0 ? ItemTrait.Alignment.Right : ItemTrait.Alignment.Left,
        };
        var v = CalculateVerticalAlignment(bevel);
        var c = CalculateCenter(h, v, bevel);
        if (v == ItemTrait.Alignment.Middle && c.Y > HandleEquator) c.Y = HandleEquator;
        if (_handleType == HandleType.Bar)
        {
            float left = bevel.BottomLeftFront.X, bottom = bevel.BottomLeftFront.Y;
            float right = bevel.TopRightBack.X, top = bevel.TopRightBack.Y;
            // The bar's ends keep the margin from the leaf's edges; on a short leaf the lower bound wins.
            if (Orientation == ItemTrait.Orientation.Vertical)
            {
                c.Y = MathF.Min(c.Y, top - BarEndMargin);
                c.Y = MathF.Max(c.Y, bottom + BarEndMargin);
            }
            else if (Orientation == ItemTrait.Orientation.Horizontal)
            {
                c.X = MathF.Min(c.X, right - BarEndMargin);
                c.X = MathF.Max(c.X, left + BarEndMargin);
            }
        }
        return c;
    }

    /// <summary>Bottom for a wall unit's leaf, Middle for a tall door, Top for a low unit; heights above the floor.</summary>
    public ItemTrait.Alignment CalculateVerticalAlignment(Bevel bevel)
    {
        float e = FrontBox.Elevation(this);
        float bottom = bevel.BottomLeftFront.Y + e, top = bevel.TopRightBack.Y + e;
        if (bottom >= WallUnitBottom) return ItemTrait.Alignment.Bottom;
        return top > TallDoorTop ? ItemTrait.Alignment.Middle : ItemTrait.Alignment.Top;
    }

    /// <summary>A flap's handle: centred in x, at the edge opposite the hinge.</summary>
    public Vector2 CalculateShutterCenter(Bevel bevel)
    {
        var v = _parentAlignment switch
        {
            ItemTrait.Alignment.Bottom => ItemTrait.Alignment.Top,
            ItemTrait.Alignment.Top => ItemTrait.Alignment.Bottom,
            ItemTrait.Alignment.Left => ItemTrait.Alignment.Right,
            ItemTrait.Alignment.Right => ItemTrait.Alignment.Left,
            _ => ItemTrait.Alignment.Middle,
        };
        return CalculateCenter(ItemTrait.Alignment.Middle, v, bevel);
    }

    /// <summary>The centre for a horizontal and a vertical alignment; the margin is kept from the edges named.</summary>
    public static Vector2 CalculateCenter(ItemTrait.Alignment h, ItemTrait.Alignment v, Bevel bevel)
    {
        const float m = DoorWindowMargin;
        float left = bevel.BottomLeftFront.X, bottom = bevel.BottomLeftFront.Y;
        float right = bevel.TopRightBack.X, top = bevel.TopRightBack.Y;
        var centre = Centre(bevel);
        return (h, v) switch
        {
            (ItemTrait.Alignment.Right, ItemTrait.Alignment.Bottom) => new(right - m, bottom + m),
            (ItemTrait.Alignment.Right, ItemTrait.Alignment.Top) => new(right - DoorWindowMarginVector.X, top - DoorWindowMarginVector.Y),
            (ItemTrait.Alignment.Right, ItemTrait.Alignment.Middle) => new(right - m, centre.Y),
            (ItemTrait.Alignment.Middle, ItemTrait.Alignment.Bottom) => new(centre.X, bottom + m),
            (ItemTrait.Alignment.Middle, ItemTrait.Alignment.Top) => new(centre.X, top - m),
            (ItemTrait.Alignment.Left, ItemTrait.Alignment.Bottom) => new(left + DoorWindowMarginVector.X, bottom + DoorWindowMarginVector.Y),
            // Only this corner follows a sloped top: the handle stays under the cut.
            (ItemTrait.Alignment.Left, ItemTrait.Alignment.Top) => new(left + m, top - bevel.ShiftTopLeft.Y - m),
            (ItemTrait.Alignment.Left, ItemTrait.Alignment.Middle) => new(left + m, centre.Y),
            _ => centre,
        };
    }
}
