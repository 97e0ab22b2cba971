using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using Orvane.Engine;
using Orvane.Model;

namespace Orvane.QarvoEditorModule.Segments.Queries;

/// <summary>Prices every part of every cabinet from one pricing data set: one total per price category and the price
/// information file that goes with an inquiry.</summary>
public sealed class PricingQuery : Query
{
    public const string FacingDataset = "FacingItemmaterial";
    public const string BaseDataset = "BaseItemmaterial";
    public const string HangerDataset = "HangerItemmaterial";
    public const string InnerDrawerDataset = "InnerDrawerItemmaterial";
    public const string OuterDrawerDataset = "OuterDrawerItemmaterial";
    public const string DoorDataset = "DoorItemmaterial";
    public const string SlidingDoorDataset = "SlidingDoorItemmaterial";
    public const string ShutterDataset = "ShutterItemmaterial";
    public const string LineNodeDataset = "LineNodematerial";

    static readonly string[] _factorKeys = ["QuantityFactor", "AreaFactor", "LengthFactor", "DepthFactor"];

    static readonly JsonSerializerOptions _indentedJson = new()
    {
        WriteIndented = true,
        // The file is read by people and the maker's tools, not embedded in a page: umlauts stay as they are.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>One cabinet's block of the price information.</summary>
    public sealed record MetaBundle(string Title, List<string> TextLines);

    /// <summary>The four factors of one category, per piece, square metre, metre and metre of depth.</summary>
    readonly record struct Factor(double Quantity, double Area, double Length, double Depth);

    readonly List<JsonObject> _categories = new();
    readonly Dictionary<string, Factor[]> _datasets = new(StringComparer.Ordinal);
    readonly List<MetaBundle> _metaBundles = new();
    readonly Dictionary<string, double[]> _datasetTotals = new(StringComparer.Ordinal);

    public PricingQuery(JsonObject pricingDataset)
    {
        try
        {
            Read(pricingDataset);
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
        {
            // The price is refreshed in every edit, undo and redo: a data set it cannot read prices nothing, and says so,
            // rather than stop them.
            Log.Error($"The pricing data set is refused: {e.Message}");
            _categories.Clear();
            _datasets.Clear();
            Prices.Clear();
            ChosenCategoryIndex = 0;
        }
    }

    void Read(JsonObject pricingDataset)
    {
        // The categories are copied into the price information unread: they too must hold no key twice.
        ModelJson.CheckDocument(pricingDataset);
        Notice = ModelJson.GetString(pricingDataset, "Notice") ?? "";
        Currency = ModelJson.GetString(pricingDataset, "Currency") ?? "";
        if (pricingDataset["Categories"] is JsonArray categories) _categories.AddRange(categories.OfType<JsonObject>());
        else Log.Error("The pricing data set has no \"Categories\"; nothing is priced.");
        ChosenCategoryIndex = pricingDataset["ChosenCategoryIndex"] is { } chosen ? ToIndex(pricingDataset, chosen) : _categories.Count / 2;

        var factorArrays = new Dictionary<string, JsonNode?>(StringComparer.Ordinal);
        if (pricingDataset["Prices"] is JsonArray prices)
        {
            foreach (var entry in prices.OfType<JsonObject>())
                if (ModelJson.GetString(entry, "Name") is { } name) factorArrays[name] = entry["Factors"];
        }
        else Log.Error("The pricing data set has no \"Prices\"; nothing is priced.");
        foreach (var (name, factors) in factorArrays)
        {
            // A dataset that cannot price every category is left out as a whole rather than priced partly.
            if (ReadFactors(factors, _categories.Count, out var read, out var fault)) _datasets[name] = read;
            else Log.Error($"The pricing dataset \"{name}\" is left out: {fault}");
        }
        Prices.AddRange(new double[_categories.Count]);
    }

    // A JSON number that is whole and of the 32-bit range; a text, even of digits, is none.
    static int ToIndex(JsonObject pricingDataset, JsonNode chosen)
    {
        var kind = chosen.GetValueKind();
        if (kind == JsonValueKind.Number)
        {
            try
            {
                return ModelJson.GetInt(pricingDataset, "ChosenCategoryIndex");
            }
            catch (JsonException)
            {
                // Named below with its value.
            }
        }
        var shown = kind == JsonValueKind.Number ? chosen.ToJsonString() : kind.ToString();
        throw new JsonException($"its \"ChosenCategoryIndex\" {shown} is no whole number of the 32-bit range.");
    }

    /// <summary>One running total per category, in category order.</summary>
    public List<double> Prices { get; } = new();
    public string Notice { get; private set; } = "";
    public string Currency { get; private set; } = "";
    public int ChosenCategoryIndex { get; private set; }
    public string PricingInfo { get; private set; } = "";
    public IReadOnlyList<MetaBundle> MetaBundles => _metaBundles;

    static bool ReadFactors(JsonNode? node, int categories, out Factor[] factors, out string fault)
    {
        factors = [];
        fault = "";
        if (node is not JsonArray array)
        {
            fault = "its \"Factors\" is not an array.";
            return false;
        }
        if (array.Count < categories)
        {
            fault = $"it has {array.Count} factors for {categories} categories.";
            return false;
        }
        factors = new Factor[categories];
        for (int i = 0; i < categories; i++)
        {
            if (array[i] is not JsonObject factor)
            {
                fault = $"factor {i} is not an object.";
                return false;
            }
            if (_factorKeys.FirstOrDefault(k => !IsNumber(factor[k])) is { } missing)
            {
                fault = $"factor {i} has no number \"{missing}\".";
                return false;
            }
            // A NaN would price every category at nothing, an infinity beyond any price.
            if (_factorKeys.FirstOrDefault(k => !double.IsFinite(Number(factor, k))) is { } infinite)
            {
                fault = $"factor {i} has a \"{infinite}\" that is not finite.";
                return false;
            }
            factors[i] = new Factor(Number(factor, "QuantityFactor"), Number(factor, "AreaFactor"),
                Number(factor, "LengthFactor"), Number(factor, "DepthFactor"));
        }
        return true;
    }

    static bool IsNumber(JsonNode? node) => node is JsonValue v && (v.GetValueKind() == JsonValueKind.Number ||
        (v.TryGetValue(out string? s) && double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out _)));

    static double Number(JsonObject json, string key) =>
        double.Parse(ModelJson.GetString(json, key)!, NumberStyles.Float, CultureInfo.InvariantCulture);

    public override void Execute(QarvoEnvironment env)
    {
        int number = 0;
        foreach (var rootField in env.RootFields)
        {
            number++;
            TraverseItems.Instance.Traverse(rootField, item =>
            {
                OnItemNode(item, rootField.RootProperties);
                return true;
            });
            _metaBundles.Add(new MetaBundle(
                string.Format(CultureInfo.CurrentCulture, "Schrank {0}", number),
                [string.Format(CultureInfo.CurrentCulture, "Tiefe: {0}", rootField.RootProperties.FieldDepth)]));
        }
        AssemblePricingInfo();
    }

    /// <summary>Adds the price of one part of the cabinet with these properties, by the part's kind.</summary>
    public void OnItemNode(Item item, RootProperties properties)
    {
        var (w, h) = Measure(item);
        float d = properties.FieldDepth;
        int morphQuantity = item is IMorphParent { MorphChild.Child: { } morph } ? morph.Quantity : 0;
        switch (item)
        {
            case FacingItem:
            {
                float? length = item.Placement switch
                {
                    ItemTrait.Placement.FacingLeft or ItemTrait.Placement.FacingRight => h,
                    ItemTrait.Placement.FacingTop => w,
                    _ => null,
                };
                if (length is { } l) Add(FacingDataset, 1, Area(properties.FacingOffsetLeft * l), Metres(l), 0);
                break;
            }
            case BaseItem plinth:
                if (plinth.BaseType is ItemTrait.BaseType.Feet or ItemTrait.BaseType.Rollers)
                    Add(BaseDataset, 4, 0, Metres(w), Metres(d));
                else if (plinth.BaseType is ItemTrait.BaseType.Full or ItemTrait.BaseType.Indented)
                    Add(BaseDataset, 1, Area(w * h), Metres(w), Metres(d));
                break;
            case HangerItem:
                Add(HangerDataset, morphQuantity, 0, Metres(w), 0);
                break;
            case InnerDrawerItem:
                Add(InnerDrawerDataset, morphQuantity, Area(w * h), 0, Metres(d));
                break;
            case OuterDrawerItem drawer:
            {
                int? k = drawer.Multiplier switch
                {
                    ItemTrait.Multiplier.Double => 2,
                    ItemTrait.Multiplier.Triple => 3,
                    ItemTrait.Multiplier.Stacked => morphQuantity,
                    _ => null,
                };
                if (k is { } fronts) Add(OuterDrawerDataset, fronts, Area(w * h * fronts), Metres(h * fronts), Metres(d));
                break;
            }
            case DoorItem or FrameDoorItem:
            {
                var multiplier = item is DoorItem door ? door.Multiplier : ((FrameDoorItem)item).Multiplier;
                int k = multiplier == ItemTrait.Multiplier.Double ? 2 : 1;
                Add(DoorDataset, Hinges(h) * k, Area(w * h * k), Metres(h * k), 0);
                break;
            }
            case SlidingDoorItem sliding:
            {
                int k = sliding.Multiplier == ItemTrait.Multiplier.Stacked ? morphQuantity : 1;
                Add(SlidingDoorDataset, morphQuantity, Area(w * h * k), Metres(h * k), 0);
                break;
            }
            case ShutterItem:
                Add(ShutterDataset, 1, Area(w * h), 0, 0);
                break;
            case BackPanelItem:
                Add(LineNodeDataset, 1, Area(w * h), 0, 0);
                break;
            case CarcassItem carcass:
            {
                float length = carcass.Orientation == ItemTrait.Orientation.Horizontal ? w : h;
                int k = carcass.Name == "CarcassItem::Cleat" ? 2 : 1;
                Add(LineNodeDataset, k, Area(d * length * k), Metres(length * k), Metres(d * k));
                break;
            }
            case ShelfItem shelf:
            {
                // A loose shelf of several boards costs what as many single shelves do: the boards its compartment takes.
                int k = shelf.PlacedBoards;
                Add(LineNodeDataset, k, Area(w * d * k), Metres(w * k), Metres(d * k));
                break;
            }
            case RackItem or VisibleSideItem or CrossbeamItem:
                Add(LineNodeDataset, 1, Area(w * d), Metres(w), Metres(d));
                break;
        }
    }

    /// <summary>2 hinges up to 900 mm of door height, one more for every further 700 mm.</summary>
    public static int Hinges(float height) => height <= 900f ? 2 : (int)MathF.Floor((height - 900f) / 700f) + 2;

    // The smallest right and top edges: for parts laid side by side or stacked this is the first part's size.
    static (float W, float H) Measure(Item item)
    {
        float minX = float.MaxValue, maxX = float.MaxValue, minY = float.MaxValue, maxY = float.MaxValue;
        bool any = false;
        item.Iterate((_, blf, trb) =>
        {
            any = true;
            minX = MathF.Min(minX, blf.X);
            maxX = MathF.Min(maxX, trb.X);
            minY = MathF.Min(minY, blf.Y);
            maxY = MathF.Min(maxY, trb.Y);
        });
        return any ? (maxX - minX, maxY - minY) : (0f, 0f);
    }

    static float Area(float squareMillimetres) => squareMillimetres / 1_000_000f;
    static float Metres(float millimetres) => millimetres / 1_000f;

    /// <summary>Adds q pieces, a square metres, l metres and d metres of depth to every category's total.</summary>
    public void Add(string dataset, float quantity, float area, float length, float depth)
    {
        if (!_datasets.ContainsKey(dataset) && dataset == SlidingDoorDataset) dataset = DoorDataset;
        if (!_datasets.TryGetValue(dataset, out var factors)) return;
        if (!_datasetTotals.TryGetValue(dataset, out var totals)) _datasetTotals[dataset] = totals = new double[Prices.Count];
        for (int i = 0; i < Prices.Count; i++)
        {
            var f = factors[i];
            double price = f.Quantity * quantity + (f.Area * area + f.Length * length) + f.Depth * depth;
            Prices[i] += price;
            totals[i] += price;
        }
    }

    static bool FitsAPrice(double total) => double.IsFinite(total) && Math.Floor(total) is >= int.MinValue and <= int.MaxValue;

    // A price is a 32-bit whole number: a dataset whose total is beyond that is left out, and when the datasets together
    // still are, the largest of them, one by one. Otherwise the totals stay as summed.
    void LeaveOutTotalsBeyondRange()
    {
        var leftOut = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (name, totals) in _datasetTotals)
        {
            int i = Array.FindIndex(totals, t => !FitsAPrice(t));
            if (i < 0) continue;
            leftOut.Add(name);
            Log.Error($"The pricing dataset \"{name}\" is left out: its total {totals[i].ToString(CultureInfo.InvariantCulture)} of category {i} is beyond what a price holds.");
        }
        if (leftOut.Count == 0 && Prices.All(FitsAPrice)) return;
        while (true)
        {
            var kept = _datasetTotals.Where(d => !leftOut.Contains(d.Key)).ToList();
            for (int i = 0; i < Prices.Count; i++) Prices[i] = kept.Sum(d => d.Value[i]);
            int beyond = Prices.FindIndex(t => !FitsAPrice(t));
            if (beyond < 0) return;
            var largest = kept.MaxBy(d => Math.Abs(d.Value[beyond]))!.Key;
            leftOut.Add(largest);
            Log.Error($"The pricing dataset \"{largest}\" is left out: with the others its category {beyond} totals beyond what a price holds.");
        }
    }

    void AssemblePricingInfo()
    {
        LeaveOutTotalsBeyondRange();
        var info = new JsonObject { ["ChosenCategoryIndex"] = ChosenCategoryIndex };
        var categories = new JsonArray();
        for (int i = 0; i < _categories.Count; i++)
        {
            var category = (JsonObject)_categories[i].DeepClone();
            category["Price"] = (int)Math.Floor(Prices[i]);
            categories.Add(category);
        }
        info["Categories"] = categories;
        var bundles = new JsonArray();
        foreach (var bundle in _metaBundles)
            bundles.Add(new JsonObject
            {
                ["Title"] = bundle.Title,
                ["TextLines"] = new JsonArray(bundle.TextLines.Select(t => (JsonNode?)t).ToArray()),
            });
        info["MetaBundles"] = bundles;
        PricingInfo = info.ToJsonString(_indentedJson);
    }
}
