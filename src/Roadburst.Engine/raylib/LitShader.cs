using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using Color = Roadburst.Platform.Color;
using Mesh = Roadburst.Platform.Mesh;
using Material = Roadburst.Platform.Material;
using RlMaterial = Raylib_cs.Material;

namespace Roadburst.Engine.Raylib;

/// <summary>
/// The world's look: one directional light with ambient, exponential-squared distance fog, vertex colours times
/// the material colour and texture (with the main texture's offset and scale).
/// <para>
/// On a software rasteriser the cost of a frame is the work done for each pixel, so each surface gets the cheapest
/// program that draws it exactly. The low-poly meshes are faceted (one normal for the three corners of each
/// triangle), so their light is the same anywhere on a triangle: it is worked out once per corner
/// (<see cref="Shading.Faceted"/>), and the pixel only adds the fog, which does change across a triangle and so stays per pixel.
/// Untextured surfaces, which are all of the game's, skip the texture fetch. Meshes whose normals bend across a
/// triangle keep the light per pixel (<see cref="Shading.PerPixel"/>). Every program comes single (one object per
/// call) and instanced (many per call).
/// </para>
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    public enum Shading
    {
        /// <summary>Light per corner; no texture.</summary>
        Faceted,
        /// <summary>Light per corner; the texture per pixel.</summary>
        FacetedTextured,
        /// <summary>Light and texture per pixel: for meshes with bending normals.</summary>
        PerPixel,
    }

    private const int Kinds = 3;

    private const string PerPixelFragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform vec3 viewPos;
        uniform float unlit;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float diffuse = max(dot(normalize(fragNormal), -lightDir), 0.0);
            vec3 lit = base.rgb * mix(ambient + lightColor * diffuse, vec3(1.0), unlit);
            float d = fogDensity * length(viewPos - fragPosition);
            float keep = clamp(exp(-d * d), 0.0, 1.0);
            finalColor = vec4(mix(fogColor, lit, keep), base.a);
        }
        """;

    private const string PerPixelSingleVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 uvTransform;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // mvp is view × projection here; each instance brings its own model matrix.
    private const string PerPixelInstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec4 uvTransform;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            fragColor = vertexColor;
            fragNormal = normalize(mat3(instanceTransform) * vertexNormal);
            gl_Position = mvp * world;
        }
        """;

    // The faceted programs, put together from parts: TEXTURED and INSTANCED switch the texture and the instance matrix on.
    // The fog keeps the ray from the eye rather than the distance: the ray is exact when interpolated across a
    // triangle, the distance is not.
    private const string FacetedVertexBody = """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform float unlit;
        #ifdef TEXTURED
        in vec2 vertexTexCoord;
        uniform vec4 uvTransform;
        out vec2 fragTexCoord;
        #endif
        #ifdef INSTANCED
        in mat4 instanceTransform;
        #else
        uniform mat4 matModel;
        uniform mat4 matNormal;
        #endif
        out vec4 fragColor;
        out vec3 fogRay;
        void main()
        {
        #ifdef INSTANCED
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            vec3 normal = normalize(mat3(instanceTransform) * vertexNormal);
            gl_Position = mvp * world;
        #else
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            vec3 normal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
        #ifdef TEXTURED
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
        #endif
            vec4 base = colDiffuse * vertexColor;
            float diffuse = max(dot(normal, -lightDir), 0.0);
            fragColor = vec4(base.rgb * mix(ambient + lightColor * diffuse, vec3(1.0), unlit), base.a);
            fogRay = world.xyz - viewPos;
        }
        """;

    private const string FacetedFragmentBody = """
        in vec4 fragColor;
        in vec3 fogRay;
        uniform vec3 fogColor;
        uniform float fogDensity;
        #ifdef TEXTURED
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        #endif
        out vec4 finalColor;
        void main()
        {
        #ifdef TEXTURED
            vec4 base = texture(texture0, fragTexCoord) * fragColor;
        #else
            vec4 base = fragColor;
        #endif
            float keep = exp(-fogDensity * fogDensity * dot(fogRay, fogRay));
            finalColor = vec4(mix(fogColor, base.rgb, keep), base.a);
        }
        """;

    private readonly Program[] programs;

    private LitShader(Program[] programs) => this.programs = programs;

    public static LitShader? Load(ILog log)
    {
        var shaders = new List<Shader>();
        foreach (var shading in Enum.GetValues<Shading>())
            foreach (var instanced in new[] { false, true })
            {
                var (vertex, fragment) = Sources(shading, instanced);
                var shader = Rl.LoadShaderFromMemory(vertex, fragment);
                shaders.Add(shader);
                if (!Rl.IsShaderValid(shader))
                {
                    log.Error($"the lit shader ({shading}{(instanced ? ", instanced" : "")}) did not compile; the window cannot draw the world");
                    foreach (var s in shaders) Rl.UnloadShader(s);
                    return null;
                }
                // Raylib feeds instance matrices to the attribute found at the model-matrix location.
                if (instanced) shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Rl.GetShaderLocationAttrib(shader, "instanceTransform");
            }
        return new LitShader(shaders.Select(s => new Program(s)).ToArray());
    }

    private static (string Vertex, string Fragment) Sources(Shading shading, bool instanced)
    {
        if (shading == Shading.PerPixel) return (instanced ? PerPixelInstancedVertex : PerPixelSingleVertex, PerPixelFragment);
        var defines = "#version 330\n" + (shading == Shading.FacetedTextured ? "#define TEXTURED\n" : "");
        return (defines + (instanced ? "#define INSTANCED\n" : "") + FacetedVertexBody, defines + FacetedFragmentBody);
    }

    private Program Of(Shading shading, bool instanced) => programs[(int)shading * 2 + (instanced ? 1 : 0)];

    public RlMaterial Single(Shading shading) => Of(shading, false).Material;
    public RlMaterial Instanced(Shading shading) => Of(shading, true).Material;

    public void SetScene(Vector3 viewPosition, Vector3 lightDirection, Color light, Color ambient, Color fog, float fogDensity)
    {
        foreach (var p in programs)
        {
            p.Set("viewPos", viewPosition);
            p.Set("lightDir", lightDirection);
            p.Set("lightColor", new Vector3(light.R, light.G, light.B));
            p.Set("ambient", new Vector3(ambient.R, ambient.G, ambient.B));
            p.Set("fogColor", new Vector3(fog.R, fog.G, fog.B));
            p.Set("fogDensity", fogDensity);
        }
    }

    /// <summary>Puts a material's colour, texture, texture placement and lighting on the program about to draw.</summary>
    public void SetSurface(Shading shading, bool instancedDraw, Material material, Texture2D texture)
    {
        var p = Of(shading, instancedDraw);
        var map = &p.Material.Maps[(int)MaterialMapIndex.Albedo];
        map->Color = Colors.ToRaylib(material.Color);
        map->Texture = texture;
        if (shading != Shading.Faceted)
            p.SetIfChanged(ref p.UvTransform, new Vector4(material.TextureScale, material.TextureOffset.X, material.TextureOffset.Y), "uvTransform");
        p.SetIfChanged(ref p.Unlit, material.Unlit ? 1f : 0f, "unlit");
    }

    /// <summary>The program a surface needs: per-pixel light for bending normals (or when asked for everywhere), a texture only when it has one.</summary>
    public static Shading For(bool faceted, bool textured, bool facetedLighting) =>
        !faceted || !facetedLighting ? Shading.PerPixel : textured ? Shading.FacetedTextured : Shading.Faceted;

    public void Dispose()
    {
        foreach (var p in programs) p.Dispose();
    }

    private sealed class Program : IDisposable
    {
        private readonly Dictionary<string, int> locations = new();
        public readonly RlMaterial Material;
        public Vector4 UvTransform = new(float.NaN);
        public float Unlit = float.NaN;

        public Program(Shader shader)
        {
            Material = Rl.LoadMaterialDefault();
            Material.Shader = shader;
        }

        private int Location(string name)
        {
            if (!locations.TryGetValue(name, out var loc)) locations[name] = loc = Rl.GetShaderLocation(Material.Shader, name);
            return loc;
        }

        public void Set(string name, Vector3 v)
        {
            var loc = Location(name);
            if (loc >= 0) Rl.SetShaderValue(Material.Shader, loc, v, ShaderUniformDataType.Vec3);
        }

        public void Set(string name, float v)
        {
            var loc = Location(name);
            if (loc >= 0) Rl.SetShaderValue(Material.Shader, loc, v, ShaderUniformDataType.Float);
        }

        public void SetIfChanged(ref Vector4 current, Vector4 value, string name)
        {
            if (current == value) return;
            current = value;
            var loc = Location(name);
            if (loc >= 0) Rl.SetShaderValue(Material.Shader, loc, value, ShaderUniformDataType.Vec4);
        }

        public void SetIfChanged(ref float current, float value, string name)
        {
            if (current == value) return;
            current = value;
            Set(name, value);
        }

        public void Dispose()
        {
            Rl.UnloadShader(Material.Shader);
            // The material's maps are raylib's to free; the shader was freed above.
            Rl.MemFree(Material.Maps);
        }
    }
}
