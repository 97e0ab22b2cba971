using System.Globalization;
using System.Numerics;
using System.Text;
using Orvane.Engine;

namespace Vistrel.OBJ;

/// <summary>Loads Wavefront OBJ models with their MTL materials into scene objects, from files or from memory.</summary>
public static class OBJLoader
{
    /// <summary>One child object per material instead of per group or object name.</summary>
    public static bool splitByMaterial = false;

    public static string[] searchPaths = { "", "%FileName%_Textures" + Path.DirectorySeparatorChar };

    /// <summary>The kind of material every loaded material is made as: the host's standard lit one.</summary>
    public static ShaderKind shaderName = ShaderKind.Lit;

    /// <summary>Material and group given to faces that come before any "usemtl", "g" or "o".</summary>
    public const string DefaultName = "default";

    /// <summary>One triangle of the file's unified vertex list.</summary>
    public struct OBJFace
    {
        public string materialName;
        public string meshName;
        public int[] indexes;
    }

    public static SceneObject LoadOBJFile(string fn)
    {
        var lines = File.ReadAllLines(fn);
        var directory = (Path.GetDirectoryName(Path.GetFullPath(fn)) ?? "") + Path.DirectorySeparatorChar;
        var name = Path.GetFileNameWithoutExtension(fn);
        return Load(lines, name, data =>
        {
            var path = OBJGetFilePath(data, directory, name);
            return path is null ? null : LoadMTLFile(path);
        });
    }

    public static SceneObject LoadOBJFile(byte[] objFile, byte[]? mtlFile, Dictionary<string, byte[]>? textureFiles, string objName)
    {
        var textures = textureFiles ?? new Dictionary<string, byte[]>();
        return Load(SplitLines(objFile), objName, _ => mtlFile is null ? null : LoadMTLFile(mtlFile, "", textures));
    }

    public static Material[] LoadMTLFile(string fn)
    {
        var directory = (Path.GetDirectoryName(Path.GetFullPath(fn)) ?? "") + Path.DirectorySeparatorChar;
        var name = Path.GetFileNameWithoutExtension(fn);
        return ParseMtl(File.ReadAllLines(fn), data =>
        {
            var path = OBJGetFilePath(data, directory, name);
            return path is null ? null : TryDecode(File.ReadAllBytes(path), data);
        }, data =>
        {
            var path = OBJGetFilePath(data, directory, name);
            return path is null ? null : TryDecode(File.ReadAllBytes(path), data);
        });
    }

    public static Material[] LoadMTLFile(byte[] mtlFile, string mtlName, Dictionary<string, byte[]> textureFiles) =>
        ParseMtl(SplitLines(mtlFile), data =>
        {
            if (textureFiles.TryGetValue(data, out var bytes) || textureFiles.TryGetValue(data.Replace(" ", "_"), out bytes))
                return TryDecode(bytes, data);
            return null;
        }, null);

    /// <summary>The first existing of: the path next to the referencing file for each search path, else the path itself.</summary>
    public static string? OBJGetFilePath(string path, string basePath, string fileName)
    {
        foreach (var entry in searchPaths)
        {
            var candidate = basePath + entry.Replace("%FileName%", fileName) + path;
            if (File.Exists(candidate)) return candidate;
            if (File.Exists(path)) return path;
        }
        return null;
    }

    /// <summary>(x, y, z) from fields 1 to 3, z 0 when there are only two; the point is the decimal separator everywhere.</summary>
    public static Vector3 ParseVectorFromCMPS(string[] cmps)
    {
        float x = ParseFloat(cmps, 1), y = ParseFloat(cmps, 2);
        float z = cmps.Length > 3 ? ParseFloat(cmps, 3) : 0f;
        return new Vector3(x, y, z);
    }

    public static Color ParseColorFromCMPS(string[] cmps, float scalar = 1f) =>
        new(ParseFloat(cmps, 1) * scalar, ParseFloat(cmps, 2) * scalar, ParseFloat(cmps, 3) * scalar, 1f);

    public static int CountFaceIndicesForAllocation(IEnumerable<OBJFace> faces) => faces.Sum(f => f.indexes.Length);

    static float ParseFloat(string[] cmps, int index)
    {
        if (index >= cmps.Length) throw new FormatException($"Missing number in \"{string.Join(' ', cmps)}\".");
        if (!float.TryParse(cmps[index], NumberStyles.Float, CultureInfo.InvariantCulture, out var value))
            throw new FormatException($"\"{cmps[index]}\" is not a number in \"{string.Join(' ', cmps)}\".");
        return value;
    }

    static string[] SplitLines(byte[] bytes) => Encoding.UTF8.GetString(bytes).Split('\n');

    /// <summary>Trims, folds each pair of spaces into one and splits at single spaces.</summary>
    static string[] Fields(string line) => line.Trim().Replace("  ", " ").Split(' ');

    static string DataOf(string line)
    {
        var trimmed = line.Trim().Replace("  ", " ");
        int space = trimmed.IndexOf(' ');
        return space < 0 ? "" : trimmed[(space + 1)..];
    }

    static Texture2D? TryDecode(byte[] bytes, string name)
    {
        try { return ImageCodec.Decode(bytes, name); }
        catch (InvalidDataException e)
        {
            Log.Warning($"Texture {name} skipped: {e.Message}");
            return null;
        }
    }

    sealed class Vertex
    {
        public Vector3 Position;
        public Vector3 Normal;
        public Vector2 TexCoord;
    }

    static SceneObject Load(string[] lines, string rootName, Func<string, Material[]?> loadLibrary)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var texCoords = new List<Vector2>();
        var vertices = new List<Vertex>();
        var indexByKey = new Dictionary<string, int>(StringComparer.Ordinal);
        var materialNames = new List<string>();
        var objectNames = new List<string>();
        var faces = new List<OBJFace>();
        Material[]? library = null;
        bool hasNormals = false;
        string currentMaterial = "";
        string currentGroup = DefaultName;

        foreach (var raw in lines)
        {
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var cmps = Fields(line);
            var data = DataOf(line);
            switch (cmps[0])
            {
                case "mtllib":
                    library = loadLibrary(data) ?? library;
                    break;
                case "g":
                case "o":
                    if (splitByMaterial) break;
                    AddOnce(objectNames, data);
                    currentGroup = data;
                    break;
                case "usemtl":
                    AddOnce(materialNames, data);
                    if (splitByMaterial) AddOnce(objectNames, data);
                    currentMaterial = data;
                    break;
                case "v":
                    positions.Add(ParseVectorFromCMPS(cmps));
                    break;
                case "vn":
                    normals.Add(ParseVectorFromCMPS(cmps));
                    break;
                case "vt":
                    var t = ParseVectorFromCMPS(cmps);
                    texCoords.Add(new Vector2(t.X, t.Y));
                    break;
                case "f":
                    var refs = new int[cmps.Length - 1];
                    for (int i = 1; i < cmps.Length; i++)
                    {
                        var (p, tc, n) = ParseReference(cmps[i], line);
                        if (p < 0 || p >= positions.Count)
                            throw new FormatException($"Position index {cmps[i]} outside the positions read in \"{line}\".");
                        var key = p.ToString(CultureInfo.InvariantCulture) + "|" + n.ToString(CultureInfo.InvariantCulture) + "|" + tc.ToString(CultureInfo.InvariantCulture);
                        if (!indexByKey.TryGetValue(key, out var unified))
                        {
                            unified = vertices.Count;
                            indexByKey[key] = unified;
                            bool normalRead = n >= 0 && n < normals.Count;
                            if (normalRead) hasNormals = true;
                            vertices.Add(new Vertex
                            {
                                Position = positions[p],
                                Normal = normalRead ? normals[n] : Vector3.Zero,
                                TexCoord = tc >= 0 && tc < texCoords.Count ? texCoords[tc] : Vector2.Zero,
                            });
                        }
                        refs[i - 1] = unified;
                    }
                    if (refs.Length is < 3 or > 4) break;
                    // Faces before any "usemtl" or group still belong somewhere, or they would never be built.
                    var material = currentMaterial.Length == 0 ? DefaultName : currentMaterial;
                    if (currentMaterial.Length == 0) AddOnce(materialNames, DefaultName);
                    var mesh = splitByMaterial ? material : currentGroup;
                    AddOnce(objectNames, mesh);
                    faces.Add(new OBJFace { materialName = material, meshName = mesh, indexes = new[] { refs[0], refs[1], refs[2] } });
                    if (refs.Length == 4)
                        faces.Add(new OBJFace { materialName = material, meshName = mesh, indexes = new[] { refs[2], refs[3], refs[0] } });
                    break;
            }
        }

        if (objectNames.Count == 0) objectNames.Add(DefaultName);
        return Build(rootName, objectNames, materialNames, faces, vertices, hasNormals, library);
    }

    static (int Position, int TexCoord, int Normal) ParseReference(string field, string line)
    {
        var parts = field.Split('/');
        int p = ParseIndex(parts[0], line), t = -1, n = -1;
        if (parts.Length == 2) t = ParseIndex(parts[1], line);
        else if (parts.Length == 3)
        {
            if (parts[1].Length > 0) t = ParseIndex(parts[1], line);
            n = ParseIndex(parts[2], line);
        }
        else if (parts.Length > 3) throw new FormatException($"\"{field}\" is not a vertex reference in \"{line}\".");
        return (p, t, n);
    }

    static int ParseIndex(string text, string line)
    {
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var index))
            throw new FormatException($"\"{text}\" is not an index in \"{line}\".");
        return index - 1;
    }

    static void AddOnce(List<string> list, string name)
    {
        if (!list.Contains(name)) list.Add(name);
    }

    static SceneObject Build(string rootName, List<string> objectNames, List<string> materialNames, List<OBJFace> faces,
        List<Vertex> vertices, bool hasNormals, Material[]? library)
    {
        var root = new SceneObject(rootName);
        foreach (var objectName in objectNames)
        {
            var child = new SceneObject(objectName, root.Transform);
            child.Transform.LocalScale = Vector3.One;
            var mesh = new Mesh { Name = objectName };
            var childPositions = new List<Vector3>();
            var childNormals = new List<Vector3>();
            var childUv = new List<Vector2>();
            var localIndex = new Dictionary<int, int>();
            var childMaterials = new List<string>();
            var subMeshes = new List<int[]>();
            foreach (var materialName in materialNames)
            {
                var indexes = new List<int>();
                foreach (var face in faces)
                    if (face.meshName == objectName && face.materialName == materialName) indexes.AddRange(face.indexes);
                if (indexes.Count == 0) continue;
                childMaterials.Add(materialName);
                var list = new int[indexes.Count];
                for (int i = 0; i < indexes.Count; i++)
                {
                    if (!localIndex.TryGetValue(indexes[i], out var local))
                    {
                        local = childPositions.Count;
                        localIndex[indexes[i]] = local;
                        var v = vertices[indexes[i]];
                        childPositions.Add(v.Position);
                        childNormals.Add(v.Normal);
                        childUv.Add(v.TexCoord);
                    }
                    list[i] = local;
                }
                subMeshes.Add(list);
            }
            // The file's space is right-handed: mirror x and reverse the winding so faces stay outward.
            mesh.Vertices = childPositions.Select(p => new Vector3(-p.X, p.Y, p.Z)).ToArray();
            mesh.Normals = childNormals.Select(n => new Vector3(-n.X, n.Y, n.Z)).ToArray();
            mesh.UV = childUv.ToArray();
            mesh.SubMeshCount = Math.Max(1, subMeshes.Count);
            for (int i = 0; i < subMeshes.Count; i++)
            {
                var reversed = (int[])subMeshes[i].Clone();
                Array.Reverse(reversed);
                mesh.SetTriangles(reversed, i);
            }
            if (!hasNormals) mesh.RecalculateNormals();
            mesh.RecalculateBounds();
            child.AddComponent<MeshFilter>().Mesh = mesh;
            var renderer = child.AddComponent<MeshRenderer>();
            renderer.Materials = childMaterials.Select(name =>
                library?.FirstOrDefault(m => m.Name == name) ?? new Material { Name = name, Shader = shaderName }).ToArray();
        }
        return root;
    }

    static Material[] ParseMtl(string[] lines, Func<string, Texture2D?> loadTexture, Func<string, Texture2D?>? loadBump)
    {
        var result = new List<Material>();
        Material? current = null;
        foreach (var raw in lines)
        {
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var cmps = Fields(line);
            var data = DataOf(line);
            if (cmps[0] == "newmtl")
            {
                if (current is not null) result.Add(current);
                current = new Material { Name = data, Shader = shaderName };
                continue;
            }
            switch (cmps[0])
            {
                case "Kd":
                    Require(current, line).Color = ParseColorFromCMPS(cmps);
                    break;
                case "Ks":
                case "Ka":
                    // Specular and emission colours have no counterpart in our materials; the numbers must still read.
                    Require(current, line);
                    ParseColorFromCMPS(cmps);
                    break;
                case "d":
                    var m = Require(current, line);
                    var alpha = ParseFloat(cmps, 1);
                    if (alpha < 1f)
                    {
                        m.Color = new Color(m.Color.R, m.Color.G, m.Color.B, alpha);
                        m.Transparent = true;
                        m.RenderQueue = 3000;
                    }
                    break;
                case "Ns":
                    Require(current, line);
                    ParseFloat(cmps, 1);
                    break;
                case "map_Kd":
                    var texture = loadTexture(data);
                    if (texture is not null) Require(current, line).MainTexture = texture;
                    break;
                case "map_Bump":
                    // Normal maps are not drawn by our back ends; the file is looked up and decoded only.
                    if (loadBump is not null)
                    {
                        Require(current, line);
                        loadBump(data);
                    }
                    break;
            }
        }
        if (current is not null) result.Add(current);
        return result.ToArray();
    }

    static Material Require(Material? material, string line) =>
        material ?? throw new FormatException($"\"{line}\" comes before the first \"newmtl\".");
}
