/*
 * Load compiles two vertex shaders against one shared fragment shader and wraps each result in a
 * Program, which holds a raylib material and the uniform values last sent. SetScene sends camera,
 * light and fog to both programs; SetSurface then prepares one of them for a material, after which
 * the caller draws with Single or Instanced. Uniforms keep their values between draws, so
 * SetSurface has to precede each draw whose material differs from the last. Loading, setting and
 * disposing all need the window's graphics context.
 */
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
/// the material colour and texture (with the main texture's offset and scale). The faceted low-poly meshes carry a
/// normal per face, so the shading is flat. Two programs: one object per call, and many instances per call.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    /// <summary>
    /// The light direction points the way the light travels, hence the minus sign before the dot
    /// product. The normal is normalised again because interpolation across a triangle can shorten
    /// it. Unlit at 1 replaces the whole light term by white, yet fog still applies. With density
    /// 0.01 at distance 100, d is 1 and keep is about 0.37, so the pixel is 37% surface and 63%
    /// fog; alpha is left out of the fog.
    /// </summary>
    private const string Fragment = """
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

    /// <summary>
    /// The uvTransform holds the scale in xy and the offset in zw: with scale 2 and offset 0.5, a
    /// coordinate of 0.25 becomes 1. The normal is given w = 0 so that translation does not affect
    /// it.
    /// </summary>
    private const string SingleVertex = """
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
    private const string InstancedVertex = """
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

    private readonly Program single;
    private readonly Program instanced;

    private LitShader(Program single, Program instanced)
    {
        this.single = single;
        this.instanced = instanced;
    }

    /// <summary>
    /// Returns null, after logging an error, unless both programs are valid, so an instance always
    /// has both ways of drawing.
    /// </summary>
    public static LitShader? Load(ILog log)
    {
        var single = Rl.LoadShaderFromMemory(SingleVertex, Fragment);
        var instanced = Rl.LoadShaderFromMemory(InstancedVertex, Fragment);
        if (!Rl.IsShaderValid(single) || !Rl.IsShaderValid(instanced))
        {
            log.Error("the lit shader did not compile; the window cannot draw the world");
            return null;
        }
        // Raylib feeds instance matrices to the attribute found at the model-matrix location.
        instanced.Locs[(int)ShaderLocationIndex.MatrixModel] = Rl.GetShaderLocationAttrib(instanced, "instanceTransform");
        // Locs is a pointer, so the shader copies stored in the Program see the attribute location
        // set above.
        return new LitShader(new Program(single), new Program(instanced));
    }

    /// <summary>
    /// These return copies of the material struct, but its Maps pointer is shared, so what
    /// SetSurface writes shows in copies taken earlier too.
    /// </summary>
    public RlMaterial Single => single.Material;
    public RlMaterial Instanced => instanced.Material;

    /// <summary>
    /// The view position must be in the same world space as the model matrices. The light direction
    /// should have unit length, since the shader does not normalise it and a longer vector would
    /// brighten the diffuse term. The alpha of the three colours is not used.
    /// </summary>
    public void SetScene(Vector3 viewPosition, Vector3 lightDirection, Color light, Color ambient, Color fog, float fogDensity)
    {
        // Uniforms belong to a single program, so each value has to be sent twice.
        foreach (var p in new[] { single, instanced })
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
    public void SetSurface(bool instancedDraw, Material material, Texture2D texture)
    {
        var p = instancedDraw ? instanced : single;
        // Colour and texture are only stored in the material here; raylib binds them when it draws
        // with that material.
        var map = &p.Material.Maps[(int)MaterialMapIndex.Albedo];
        map->Color = Colors.ToRaylib(material.Color);
        map->Texture = texture;
        // The cached value is passed by reference so that the comparison and the update work on
        // this program's own field.
        p.SetIfChanged(ref p.UvTransform, new Vector4(material.TextureScale, material.TextureOffset.X, material.TextureOffset.Y), "uvTransform");
        p.SetIfChanged(ref p.Unlit, material.Unlit ? 1f : 0f, "unlit");
    }

    public void Dispose()
    {
        single.Dispose();
        instanced.Dispose();
    }

    /// <summary>
    /// Pairs one shader with its material and remembers uniform locations and the two per-surface
    /// values, sparing repeated lookups and uploads while consecutive draws share settings.
    /// </summary>
    private sealed class Program : IDisposable
    {
        private readonly Dictionary<string, int> locations = new();
        public readonly RlMaterial Material;
        /// <summary>
        /// NaN equals nothing, itself included, so the first SetIfChanged is certain to send its
        /// value whatever it is.
        /// </summary>
        public Vector4 UvTransform = new(float.NaN);
        public float Unlit = float.NaN;

        public Program(Shader shader)
        {
            Material = Rl.LoadMaterialDefault();
            Material.Shader = shader;
        }

        private int Location(string name)
        {
            // A name the shader lacks gives -1, which is cached like any other location.
            if (!locations.TryGetValue(name, out var loc)) locations[name] = loc = Rl.GetShaderLocation(Material.Shader, name);
            return loc;
        }

        public void Set(string name, Vector3 v) => Rl.SetShaderValue(Material.Shader, Location(name), v, ShaderUniformDataType.Vec3);
        public void Set(string name, float v) => Rl.SetShaderValue(Material.Shader, Location(name), v, ShaderUniformDataType.Float);

        /// <summary>
        /// Skipping is right only while the uniform is written through this method alone; setting
        /// it by another path would leave the cached field out of step with the program.
        /// </summary>
        public void SetIfChanged(ref Vector4 current, Vector4 value, string name)
        {
            if (current == value) return;
            current = value;
            Rl.SetShaderValue(Material.Shader, Location(name), value, ShaderUniformDataType.Vec4);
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
