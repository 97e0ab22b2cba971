/*
 * Turns OBJ text into a root scene object with one child per group or material, each child holding
 * its own mesh. Both LoadOBJFile overloads go through Load, which reads the lines in one pass into
 * shared vertex and face lists and hands them to Build; they differ only in how a material library
 * is fetched. ParseMtl does the same for both LoadMTLFile overloads, with functions that fetch
 * textures. Number and index errors are thrown as FormatException and gain the source name and
 * line number on the way out. The static settings are read during loading, so set them beforehand.
 */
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

    /// <summary>
    /// Each entry is put between the referencing file's directory and the wanted path, with
    /// %FileName% replaced by that file's name without extension. For chair.mtl and wood.png the
    /// second entry gives chair_Textures/wood.png beside the library.
    /// </summary>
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
        /// <summary>
        /// Three zero-based positions in the vertex list of the whole file; Build renumbers them
        /// for each child.
        /// </summary>
        public int[] indexes;
    }

    public static SceneObject LoadOBJFile(string fn)
    {
        var lines = File.ReadAllLines(fn);
        var directory = (Path.GetDirectoryName(Path.GetFullPath(fn)) ?? "") + Path.DirectorySeparatorChar;
        var name = Path.GetFileNameWithoutExtension(fn);
        // A library that cannot be found yields null, which Load takes as "keep what you have", so
        // the model still loads with plain materials.
        return Load(lines, name, Path.GetFileName(fn), data =>
        {
            var path = OBJGetFilePath(data, directory, name);
            return path is null ? null : LoadMTLFile(path);
        });
    }

    public static SceneObject LoadOBJFile(byte[] objFile, byte[]? mtlFile, Dictionary<string, byte[]>? textureFiles, string objName)
    {
        var textures = textureFiles ?? new Dictionary<string, byte[]>();
        // The name after "mtllib" is ignored here: any such line gets the supplied bytes. Without
        // an "mtllib" line the supplied library is not read at all.
        return Load(SplitLines(objFile), objName, objName, _ => mtlFile is null ? null : LoadMTLFile(mtlFile, objName + ".mtl", textures));
    }

    public static Material[] LoadMTLFile(string fn)
    {
        var directory = (Path.GetDirectoryName(Path.GetFullPath(fn)) ?? "") + Path.DirectorySeparatorChar;
        var name = Path.GetFileNameWithoutExtension(fn);
        return ParseMtl(File.ReadAllLines(fn), Path.GetFileName(fn), data =>
        {
            var path = OBJGetFilePath(data, directory, name);
            return path is null ? null : TryDecode(File.ReadAllBytes(path), data);
        }, data =>
        {
            var path = OBJGetFilePath(data, directory, name);
            return path is null ? null : TryDecode(File.ReadAllBytes(path), data);
        });
    }

    /// <summary>The materials of a library in memory; <paramref name="mtlName"/> only names the library in errors.</summary>
    public static Material[] LoadMTLFile(byte[] mtlFile, string mtlName, Dictionary<string, byte[]> textureFiles) =>
        ParseMtl(SplitLines(mtlFile), string.IsNullOrEmpty(mtlName) ? "material library" : mtlName, data =>
        {
            // The exact name is tried first, then the name with underscores for spaces, so "oak
            // wood.png" also finds the key "oak_wood.png".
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
            // This test sits inside the loop, so the path as given ranks after the first search
            // entry but ahead of the later ones. With an empty searchPaths it is not tried at all.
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

    /// <summary>
    /// Fields 1 to 3 must all be present, so "Kd 0.5" is refused. The scalar multiplies the three
    /// colour channels but not alpha, which is 1.
    /// </summary>
    public static Color ParseColorFromCMPS(string[] cmps, float scalar = 1f) =>
        new(ParseFloat(cmps, 1) * scalar, ParseFloat(cmps, 2) * scalar, ParseFloat(cmps, 3) * scalar, 1f);

    public static int CountFaceIndicesForAllocation(IEnumerable<OBJFace> faces) => faces.Sum(f => f.indexes.Length);

    static float ParseFloat(string[] cmps, int index)
    {
        // Thrown as FormatException because that is the type the parse loops catch to add the line
        // number.
        if (index >= cmps.Length) throw new FormatException($"Missing number in \"{string.Join(' ', cmps)}\".");
        if (!float.TryParse(cmps[index], NumberStyles.Float, CultureInfo.InvariantCulture, out var value))
            throw new FormatException($"\"{cmps[index]}\" is not a number in \"{string.Join(' ', cmps)}\".");
        // NaN, infinities and numbers beyond the float range read "successfully" and would place the model nowhere.
        if (!float.IsFinite(value))
            throw new FormatException($"\"{cmps[index]}\" is not a finite number in \"{string.Join(' ', cmps)}\".");
        return value;
    }

    static readonly byte[] _byteOrderMark = Encoding.UTF8.GetPreamble();

    /// <summary>The UTF-8 text split at line feeds, without the byte-order mark that loading from a path drops too.</summary>
    static string[] SplitLines(byte[] bytes)
    {
        // Trim does not remove the mark, so if it stayed, the first line's keyword would match no
        // case and that line would be skipped silently.
        int start = bytes.AsSpan().StartsWith(_byteOrderMark) ? _byteOrderMark.Length : 0;
        // A carriage return left at the end of a line goes when the parse loops trim it.
        return Encoding.UTF8.GetString(bytes, start, bytes.Length - start).Split('\n');
    }

    static readonly char[] _separators = { ' ', '\t' };

    /// <summary>The fields of a line: any run of spaces and tabs separates them, as exporters write aligned columns.</summary>
    static string[] Fields(string line) => line.Split(_separators, StringSplitOptions.RemoveEmptyEntries);

    /// <summary>The text after the keyword, its fields joined by single spaces.</summary>
    static string DataOf(string[] cmps) => cmps.Length < 2 ? "" : string.Join(' ', cmps, 1, cmps.Length - 1);

    /// <summary>
    /// The index counts from 0 and the message from 1; the first exception is kept as the inner
    /// one.
    /// </summary>
    static FormatException AtLine(string source, int index, FormatException e) =>
        new($"{source}, line {index + 1}: {e.Message}", e);

    static Texture2D? TryDecode(byte[] bytes, string name)
    {
        // Only undecodable image data is forgiven, at the cost of that one texture; other
        // exceptions, such as a failed file read, pass through.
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

    /// <summary>Names in order of first use, each once.</summary>
    sealed class NameList
    {
        readonly HashSet<string> _seen = new(StringComparer.Ordinal);
        public List<string> Names { get; } = new();
        public int Count => Names.Count;

        public void Add(string name)
        {
            // The set answers whether a name is new and the list keeps the order, which decides
            // the order of children and of submeshes.
            if (_seen.Add(name)) Names.Add(name);
        }
    }

    /// <summary>
    /// Reads the file top to bottom, so a face can use only the positions, normals and texture
    /// coordinates above it. Current group and material are running state that each face copies
    /// when it is read.
    /// </summary>
    static SceneObject Load(string[] lines, string rootName, string source, Func<string, Material[]?> loadLibrary)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var texCoords = new List<Vector2>();
        var vertices = new List<Vertex>();
        // A mesh vertex has one normal and one texture coordinate, so corners share a vertex only
        // when all three indexes agree: "1/1/1" and "1/2/1" make two vertices at the same
        // position.
        var indexByKey = new Dictionary<(int Position, int Normal, int TexCoord), int>();
        var materialNames = new NameList();
        var objectNames = new NameList();
        var faces = new List<OBJFace>();
        Material[]? library = null;
        bool hasNormals = false;
        string currentMaterial = "";
        string currentGroup = DefaultName;
        int dropped = 0;

        for (int number = 0; number < lines.Length; number++)
        {
            var line = lines[number].Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var cmps = Fields(line);
            try
            {
                // Keywords without a case here, such as "s", are passed over without an error.
                switch (cmps[0])
                {
                    case "mtllib":
                        // A later library replaces the earlier one rather than adding to it,
                        // unless it could not be loaded.
                        library = loadLibrary(DataOf(cmps)) ?? library;
                        break;
                    case "g":
                    case "o":
                        // When splitting by material, the material names are the child names, so
                        // group lines must not add any.
                        if (splitByMaterial) break;
                        currentGroup = DataOf(cmps);
                        // The name is listed even if no face follows, and Build then makes a child
                        // with an empty mesh for it.
                        objectNames.Add(currentGroup);
                        break;
                    case "usemtl":
                        currentMaterial = DataOf(cmps);
                        materialNames.Add(currentMaterial);
                        if (splitByMaterial) objectNames.Add(currentMaterial);
                        break;
                    case "v":
                        positions.Add(ParseVectorFromCMPS(cmps));
                        break;
                    case "vn":
                        normals.Add(ParseVectorFromCMPS(cmps));
                        break;
                    case "vt":
                        // Read through the vector parser, so at least two numbers are needed; a
                        // third must be valid but is then dropped.
                        var t = ParseVectorFromCMPS(cmps);
                        texCoords.Add(new Vector2(t.X, t.Y));
                        break;
                    case "f":
                        var refs = new int[cmps.Length - 1];
                        for (int i = 1; i < cmps.Length; i++)
                        {
                            var (p, tc, n) = ParseReference(cmps[i], line);
                            // "0" becomes -1 and is refused, as is a relative "-1", which becomes
                            // -2. Normal and texture indexes are treated more leniently: out of
                            // range, they fall back to zero vectors below.
                            if (p < 0 || p >= positions.Count)
                                throw new FormatException($"Position index {cmps[i]} outside the positions read in \"{line}\".");
                            if (!indexByKey.TryGetValue((p, n, tc), out var unified))
                            {
                                // The count before adding is the index the new vertex is about to
                                // get.
                                unified = vertices.Count;
                                indexByKey[(p, n, tc)] = unified;
                                bool normalRead = n >= 0 && n < normals.Count;
                                // One flag for the whole file: a single normal that was found
                                // stops Build from computing normals for any child.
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
                        if (refs.Length > 4) dropped++;
                        // Faces with fewer than three corners are left out without being counted.
                        // The corners were already read, so a bad reference fails even in a face
                        // that is skipped; vertices used by no kept face are not copied by Build.
                        if (refs.Length is < 3 or > 4) break;
                        // Faces before any "usemtl" or group still belong somewhere, or they would never be built.
                        var material = currentMaterial.Length == 0 ? DefaultName : currentMaterial;
                        if (currentMaterial.Length == 0) materialNames.Add(DefaultName);
                        var mesh = splitByMaterial ? material : currentGroup;
                        // Needed for faces before any group line, whose group "default" is not
                        // listed yet; for names already listed it does nothing.
                        objectNames.Add(mesh);
                        faces.Add(new OBJFace { materialName = material, meshName = mesh, indexes = new[] { refs[0], refs[1], refs[2] } });
                        // Corners a b c d become a b c and c d a. Both triangles share the
                        // diagonal a-c and run the same way round, so they face the same side.
                        if (refs.Length == 4)
                            faces.Add(new OBJFace { materialName = material, meshName = mesh, indexes = new[] { refs[2], refs[3], refs[0] } });
                        break;
                }
            }
            catch (FormatException e) { throw AtLine(source, number, e); }
        }

        // Only triangles and quads are read; larger polygons would need a triangulation the format leaves open.
        if (dropped > 0)
            Log.Warning($"{source}: {dropped} {(dropped == 1 ? "face" : "faces")} of five or more corners dropped; only triangles and quads are read.");
        // Reached by a file with no names and no faces, so that the root still gets one child.
        if (objectNames.Count == 0) objectNames.Add(DefaultName);
        return Build(rootName, objectNames.Names, materialNames.Names, faces, vertices, hasNormals, library);
    }

    /// <summary>
    /// Returns zero-based indexes, with -1 for a part that is absent: "7" gives (6, -1, -1), "7/3"
    /// gives (6, 2, -1), "7//2" gives (6, -1, 1) and "7/3/2" gives (6, 2, 1). Only the middle of
    /// three parts may be empty, so "7/" is refused.
    /// </summary>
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
        // The format counts from 1 and the lists from 0.
        return index - 1;
    }

    /// <summary>
    /// Groups the faces by child and material, then gives each child a mesh with only the vertices
    /// it uses and one submesh per material. A name missing from either list would lose its faces,
    /// which is why Load registers both names with each face.
    /// </summary>
    static SceneObject Build(string rootName, List<string> objectNames, List<string> materialNames, List<OBJFace> faces,
        List<Vertex> vertices, bool hasNormals, Material[]? library)
    {
        // Each face goes to its child and material once, in file order.
        var faceIndexes = new Dictionary<(string Mesh, string Material), List<int>>();
        foreach (var face in faces)
        {
            if (!faceIndexes.TryGetValue((face.meshName, face.materialName), out var list))
                faceIndexes[(face.meshName, face.materialName)] = list = new List<int>();
            list.AddRange(face.indexes);
        }
        var root = new SceneObject(rootName);
        foreach (var objectName in objectNames)
        {
            var child = new SceneObject(objectName, root.Transform);
            child.Transform.LocalScale = Vector3.One;
            var mesh = new Mesh { Name = objectName };
            var childPositions = new List<Vector3>();
            var childNormals = new List<Vector3>();
            var childUv = new List<Vector2>();
            // Maps a file-wide vertex index to this child's own: 40, 41, 40 become 0, 1, 0. It
            // lives outside the material loop, so submeshes of one child share vertices.
            var localIndex = new Dictionary<int, int>();
            var childMaterials = new List<string>();
            var subMeshes = new List<int[]>();
            foreach (var materialName in materialNames)
            {
                // Skipped pairs add neither a material nor a submesh, which keeps both lists in
                // step: submesh i is drawn with material i.
                if (!faceIndexes.TryGetValue((objectName, materialName), out var indexes)) continue;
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
            // A child without faces has no submesh lists, yet its mesh still gets a count of one.
            mesh.SubMeshCount = Math.Max(1, subMeshes.Count);
            for (int i = 0; i < subMeshes.Count; i++)
            {
                var reversed = (int[])subMeshes[i].Clone();
                // Reversing the whole array flips each triangle and also their order: 0 1 2 3 4 5
                // becomes 5 4 3 2 1 0. Triangles stay intact because the length is a multiple of
                // three.
                Array.Reverse(reversed);
                mesh.SetTriangles(reversed, i);
            }
            // Must follow SetTriangles, since normals are computed from the triangles.
            if (!hasNormals) mesh.RecalculateNormals();
            mesh.RecalculateBounds();
            child.AddComponent<MeshFilter>().Mesh = mesh;
            var renderer = child.AddComponent<MeshRenderer>();
            // The first library material of that name wins, and children that use it share the one
            // instance. A name that is not found gets a new plain material per child.
            renderer.Materials = childMaterials.Select(name =>
                library?.FirstOrDefault(m => m.Name == name) ?? new Material { Name = name, Shader = shaderName }).ToArray();
        }
        return root;
    }

    /// <summary>
    /// The open material collects the lines after its "newmtl" and joins the result when the next
    /// one begins or the lines end. A null loadBump means bump maps are not looked up.
    /// </summary>
    static Material[] ParseMtl(string[] lines, string source, Func<string, Texture2D?> loadTexture, Func<string, Texture2D?>? loadBump)
    {
        var result = new List<Material>();
        Material? current = null;
        for (int number = 0; number < lines.Length; number++)
        {
            var line = lines[number].Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var cmps = Fields(line);
            var data = DataOf(cmps);
            try
            {
                switch (cmps[0])
                {
                    case "newmtl":
                        if (current is not null) result.Add(current);
                        current = new Material { Name = data, Shader = shaderName };
                        break;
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
                            // Replaces alpha only and keeps the colour read so far: "d 0.4" on (1,
                            // 0.5, 0) gives (1, 0.5, 0, 0.4). Values of 1 or more leave the
                            // material untouched.
                            m.Color = new Color(m.Color.R, m.Color.G, m.Color.B, alpha);
                            m.Transparent = true;
                            m.RenderQueue = 3000;
                        }
                        break;
                    case "Ns":
                        Require(current, line);
                        // The number is checked and then discarded.
                        ParseFloat(cmps, 1);
                        break;
                    case "map_Kd":
                        var texture = loadTexture(data);
                        // A texture that is missing or cannot be decoded comes back as null and
                        // leaves the material as it was.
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
            catch (FormatException e) { throw AtLine(source, number, e); }
        }
        // No "newmtl" follows the last material, so it is added here; a library without any gives
        // an empty array.
        if (current is not null) result.Add(current);
        return result.ToArray();
    }

    /// <summary>
    /// Hands back the open material or fails, so that a property line with no material to belong to
    /// is reported with its text.
    /// </summary>
    static Material Require(Material? material, string line) =>
        material ?? throw new FormatException($"\"{line}\" comes before the first \"newmtl\".");
}
