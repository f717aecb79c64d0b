using System.Numerics;
using Roadburst.Engine.Core;

namespace Roadburst.Engine.Raylib;

/// <summary>
/// Static renderers merged into one mesh per material and per square patch of ground, so that scenery costs a few
/// draw calls. A patch is rebuilt when a member joins, leaves, or (against its promise) moves or changes its mesh;
/// it is drawn by a camera that sees any of its members. Within a patch the tall members come first and the flat ones
/// (ground, road, floor) last: what stands on the ground hides some of it, so the ground behind a house or a wall
/// then fails the depth test instead of being shaded and painted over.
/// </summary>
internal sealed class StaticBatches
{
    private const float PatchSize = 64f;

    private readonly Dictionary<(Material Material, int X, int Z), Patch> patches = new();
    private readonly HashSet<(Material, int, int)> touched = new();

    public IEnumerable<Patch> Patches => patches.Values;

    /// <summary>Sorts this frame's static renderers into patches and rebuilds the patches whose members changed.</summary>
    public void Update(IReadOnlyList<Renderer> renderers)
    {
        foreach (var p in patches.Values) p.Incoming.Clear();
        touched.Clear();
        foreach (var r in renderers)
        {
            if (r is not MeshRenderer { IsStatic: true } m || !m.IsActiveAndEnabled || m.Mesh is not { } mesh) continue;
            var material = m.SharedMaterial;
            if (material == null || material.IsTransparent) continue;
            var at = m.Transform.Position;
            var key = (material, (int)MathF.Floor(at.X / PatchSize), (int)MathF.Floor(at.Z / PatchSize));
            if (!patches.TryGetValue(key, out var patch)) patches[key] = patch = new Patch(material);
            patch.Incoming.Add(new Member(m, mesh, mesh.Version, m.Transform.Version));
            touched.Add(key);
        }
        foreach (var key in patches.Keys.Where(k => !touched.Contains(k)).ToList()) patches.Remove(key);
        foreach (var p in patches.Values) p.RebuildIfChanged();
    }

    public static bool Covers(MeshRenderer r) => r.IsStatic && r.SharedMaterial is { IsTransparent: false } && r.Mesh != null;

    internal readonly record struct Member(MeshRenderer Renderer, Mesh Mesh, int MeshVersion, int TransformVersion);

    internal sealed class Patch(Material material)
    {
        private List<Member> members = new();
        public List<Member> Incoming = new();

        public Material Material { get; } = material;
        public int MemberCount => members.Count;
        public Mesh Mesh { get; } = new("static patch");

        /// <summary>The camera bits of every member, or-ed.</summary>
        public ulong CullMask(RenderWorld world)
        {
            ulong mask = 0;
            foreach (var m in members) mask |= world.CullMaskOf(m.Renderer);
            return mask;
        }

        public void RebuildIfChanged()
        {
            if (Incoming.SequenceEqual(members)) return;
            (members, Incoming) = (Incoming, members);
            Mesh.CombineMeshes(members.OrderByDescending(m => m.Renderer.Bounds.Size.Y)
                .Select(m => new CombineInstance(m.Mesh, m.Renderer.Transform.WorldMatrix)).ToList());
        }
    }
}
