/*
 * Compiles the program that draws surfaces and holds the one Raylib material that carries it.
 * Light settings go straight into the program's uniforms, while each surface sets its tiling and
 * lit switch there and its colour and texture in the material's albedo map. All of it needs the
 * window's OpenGL context, from construction to disposal.
 */
using System.Numerics;
using Raylib_cs;
using RMaterial = Raylib_cs.Material;
using RTexture = Raylib_cs.Texture2D;

namespace Orvane.Engine.RaylibHost;

/// <summary>
/// The surface shader: texture times colour, lit by a key and a fill light over an ambient that blends from the
/// ground's colour below to the sky's above (or unlit), with texture tiling and offset. Lighting is computed in our
/// world space, which the model matrix maps into.
/// </summary>
internal sealed class LitShader : IDisposable
{
    /// <summary>
    /// Raylib finds the vertex attributes, the matrices, texture0 and colDiffuse by these names, so
    /// renaming one breaks the drawing without a compile error. Tiling is applied before the flip:
    /// with scale 2 and offset 0.25, a mesh v of 0.5 becomes 1.25 and is sampled at -0.25.
    /// </summary>
    const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 texTiling;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        void main()
        {
            vec2 uv = vertexTexCoord * texTiling.xy + texTiling.zw;
            // Mesh UVs start at the bottom-left of the image; texture rows are stored top first.
            fragTexCoord = vec2(uv.x, 1.0 - uv.y);
            fragNormal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The ambient weight follows the normal's height: straight up (y = 1) gives ambientColor
    /// alone, sideways (y = 0) an even mix, straight down groundColor alone. Light directions point
    /// the way the light travels, hence the minus signs, and are not normalised here, so their
    /// length scales the brightness. Light never changes alpha.
    /// </summary>
    const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 fillDir;
        uniform vec3 fillColor;
        uniform vec3 ambientColor;
        uniform vec3 groundColor;
        uniform int lit;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse;
            vec3 rgb = base.rgb;
            if (lit == 1)
            {
                // Normals come from the mesh; mirrored objects are drawn without culling, so gl_FrontFacing would lie.
                vec3 n = normalize(fragNormal);
                vec3 ambient = mix(groundColor, ambientColor, 0.5 + 0.5 * n.y);
                vec3 light = ambient + lightColor * max(dot(n, -lightDir), 0.0) + fillColor * max(dot(n, -fillDir), 0.0);
                rgb = base.rgb * light;
            }
            finalColor = vec4(rgb, base.a);
        }
        """;

    public Shader Shader { get; }
    /// <summary>
    /// Raylib's material is a struct; as a field it can be changed in place, where a property would
    /// hand out copies.
    /// </summary>
    public RMaterial Material;
    readonly int locTiling, locLightDir, locLightColor, locFillDir, locFillColor, locAmbient, locGround, locLit;

    public unsafe LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException("The surface shader did not compile (needs OpenGL 3.3).");
        locTiling = Raylib.GetShaderLocation(Shader, "texTiling");
        locLightDir = Raylib.GetShaderLocation(Shader, "lightDir");
        locLightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        locFillDir = Raylib.GetShaderLocation(Shader, "fillDir");
        locFillColor = Raylib.GetShaderLocation(Shader, "fillColor");
        locAmbient = Raylib.GetShaderLocation(Shader, "ambientColor");
        locGround = Raylib.GetShaderLocation(Shader, "groundColor");
        locLit = Raylib.GetShaderLocation(Shader, "lit");
        // The default material brings an allocated map array, which SetSurface writes into; only
        // its shader is replaced.
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    /// <summary>
    /// The values stay in the program until set again, so they hold for every surface drawn
    /// afterwards.
    /// </summary>
    public void SetLight(RenderSettings s)
    {
        Raylib.SetShaderValue(Shader, locLightDir, s.LightDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, locLightColor, Rgb(s.LightColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, locFillDir, s.FillDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, locFillColor, Rgb(s.FillColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, locAmbient, Rgb(s.AmbientColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, locGround, Rgb(s.GroundColor), ShaderUniformDataType.Vec3);
    }

    static Vector3 Rgb(Orvane.Engine.Color c) => new(c.R, c.G, c.B);

    /// <summary>
    /// The single material is shared, so this must run before each draw whose surface differs from
    /// the last.
    /// </summary>
    public unsafe void SetSurface(Orvane.Engine.Material m, RTexture texture)
    {
        // Packed as the vertex shader reads it: scale in xy, offset in zw.
        Raylib.SetShaderValue(Shader, locTiling, new Vector4(m.TextureScale, m.TextureOffset.X, m.TextureOffset.Y), ShaderUniformDataType.Vec4);
        // Every shader kind other than Lit is drawn unlit.
        Raylib.SetShaderValue(Shader, locLit, m.Shader == ShaderKind.Lit ? 1 : 0, ShaderUniformDataType.Int);
        Material.Maps[(int)MaterialMapIndex.Albedo].Color = Interop.ToRaylib(m.Color);
        Material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
    }

    /// <summary>
    /// Must run before the window closes, since unloading the shader needs its context.
    /// </summary>
    public unsafe void Dispose()
    {
        // The material's maps are freed here; the shader separately (UnloadMaterial would take it too).
        Raylib.UnloadShader(Shader);
        // Frees only the map array; the texture last placed in it is left loaded.
        Raylib.MemFree(Material.Maps);
    }
}
