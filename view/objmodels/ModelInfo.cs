using System.Numerics;
using System.Text;
using System.Text.Json;
using Orvane.Engine;

namespace Vistrel.OBJ;

/// <summary>A model's size, rotation, centre and unit, read from and written to its model-information JSON.</summary>
public sealed class ModelInfo
{
    string _scale = "";
    Vector3 _size;

    /// <summary>The size in scene metres: <see cref="Size"/> times the unit's factor.</summary>
    public Vector3 sceneSize;
    public Vector3 Rotation;
    /// <summary>The JSON this record was read from; null for a record built by the program.</summary>
    public ModelInfoJSON? modelInfoRaw;
    public Vector3 Center;

    public ModelInfo() { }

    /// <exception cref="FormatException">The bytes are not model-information JSON.</exception>
    public ModelInfo(byte[] bytes)
    {
        var read = GetModelInfoFromJSON(Encoding.UTF8.GetString(bytes));
        modelInfoRaw = read.modelInfoRaw;
        Size = read.Size;
        Rotation = read.Rotation;
        Scale = read.Scale;
        Center = read.Center;
    }

    /// <summary>The size in the model's own units.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = value;
            sceneSize = value * GetScaleFromUnit(_scale);
        }
    }

    /// <summary>The unit, "mm", "cm" or "m"; an empty unit counts as millimetres. Any other unit is refused with a
    /// warning and the previous one stays, since a negative factor would mirror the model below the floor.</summary>
    public string Scale
    {
        get => _scale;
        set
        {
            var unit = value ?? "";
            if (GetScaleFromUnit(unit) < 0)
            {
                Log.Warning($"Model unit \"{unit}\" is not one of \"mm\", \"cm\" or \"m\"; the unit \"{_scale}\" stays.");
                return;
            }
            _scale = unit;
            sceneSize = Size * GetScaleFromUnit(_scale);
        }
    }

    /// <summary>The factor from the unit to metres: "m" 1, "cm" 0.01, "mm" and no unit 0.001, anything else -1.</summary>
    public static float GetScaleFromUnit(string? unit) => unit switch
    {
        "m" => 1f,
        "cm" => 0.01f,
        "mm" or "" or null => 0.001f,
        _ => -1f,
    };

    public ModelInfo GetModelInfoFromJSON(string jsonString)
    {
        modelInfoRaw = ModelInfoJSON.Parse(jsonString);
        var raw = modelInfoRaw;
        var info = new ModelInfo { modelInfoRaw = raw };
        info.Scale = raw.Scale ?? "";
        info.Size = raw.Size?.ToVector() ?? Vector3.Zero;
        info.Rotation = raw.Rotation?.ToVector() ?? Vector3.Zero;
        info.Center = raw.Center?.ToVector() ?? Vector3.Zero;
        return info;
    }

    public string GetJSON() => new ModelInfoJSON(this).ToJson();

    public byte[] GetJSONBytes() => Encoding.UTF8.GetBytes(GetJSON());

    /// <summary>A snapshot of every value of the record, scene size included.</summary>
    public byte[] GetModelInfoBytes() => JsonSerializer.SerializeToUtf8Bytes(new
    {
        Scale,
        Size = new[] { Size.X, Size.Y, Size.Z },
        SceneSize = new[] { sceneSize.X, sceneSize.Y, sceneSize.Z },
        Rotation = new[] { Rotation.X, Rotation.Y, Rotation.Z },
        Center = new[] { Center.X, Center.Y, Center.Z },
    });
}
