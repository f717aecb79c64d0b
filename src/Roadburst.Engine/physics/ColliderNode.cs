using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Roadburst.Engine.Physics;

/// <summary>
/// The Jitter2 shapes of one collider, placed in the body it belongs to. A convex collider is one shape rotated and
/// offset within the body; a non-convex mesh is one triangle shape per triangle, its vertices turned into the body's
/// frame (Jitter2's triangles cannot be wrapped), so that mesh is rebuilt whenever its place in the body changes.
/// </summary>
internal sealed class ColliderNode
{
    private readonly ILog log;
    private readonly Action<ColliderNode, bool> shapesRemoved;
    private Vector3 relativePosition;
    private Quaternion relativeRotation = Quaternion.Identity;
    private Vector3 scale = Vector3.One;
    /// <summary>The convex shape's offset from the body's origin (before the centre of mass is taken off).</summary>
    private Vector3 placedCenter;
    private JBoundingBox cachedBounds;
    private bool boundsValid;
    private bool warnedDynamicMesh;

    /// <param name="shapesRemoved">
    /// Told whenever the node's shapes leave the world, which ends their contacts silently; the flag says whether its
    /// trigger overlaps still hold (the same collider rebuilt in place, as a trigger that grows).
    /// </param>
    public ColliderNode(Collider part, int id, ILog log, Action<ColliderNode, bool> shapesRemoved)
    {
        Part = part;
        Id = id;
        this.log = log;
        this.shapesRemoved = shapesRemoved;
    }

    public Collider Part { get; }
    /// <summary>Order of registration; orders pairs and events the same way on every run.</summary>
    public int Id { get; }
    public BodyNode? Owner { get; private set; }
    public List<RigidBodyShape> Shapes { get; } = new();
    public bool IsTrigger { get; private set; }
    /// <summary>False for a non-convex mesh (triangles have no volume).</summary>
    public bool IsConvex { get; private set; } = true;
    /// <summary>A non-convex mesh is left out of dynamic bodies, so it must be rebuilt when its body's motion changes.</summary>
    public bool DependsOnMotionType => Part is MeshCollider { Convex: false };
    public int Version { get; private set; }
    public bool Live => Owner != null;
    /// <summary>The layer bit of the object as it is now (for ray casts, which may come at any time).</summary>
    public int LayerBit => 1 << (Part.Object.Layer & 31);
    /// <summary>The layer bit the broad phase pairs the shapes by: the object's, as it was when this step began.</summary>
    public int PairedLayerBit { get; private set; } = 1;
    private int pairedLayer;

    /// <summary>Whether the object's layer changed since the shapes were last paired (and notes the new one).</summary>
    public bool TakeLayerChange()
    {
        var layer = Part.Object.Layer;
        if (layer == pairedLayer) return false;
        NoteLayer(layer);
        return true;
    }

    private void NoteLayer(int layer)
    {
        pairedLayer = layer;
        PairedLayerBit = 1 << (layer & 31);
    }

    /// <summary>Creates the shapes in <paramref name="owner"/> (the rigid body above, or this collider's own static body).</summary>
    public void Build(BodyNode owner)
    {
        Owner = owner;
        owner.Colliders.Add(this);
        MeasurePlacement();
        CreateShapes();
        NoteTransform();
    }

    /// <summary>Takes the shapes out of the body; the node may be built again into another.</summary>
    public void Remove()
    {
        if (Owner == null) return;
        RemoveShapes(keepOverlaps: false);
        Owner.Colliders.Remove(this);
        Owner.MassDirty = true;
        Owner = null;
        boundsValid = false;
    }

    /// <summary>The collider's settings changed: new shapes in the same body.</summary>
    public void Rebuild()
    {
        if (Owner == null) return;
        RemoveShapes(keepOverlaps: Part.IsTrigger == IsTrigger);
        MeasurePlacement();
        CreateShapes();
        Owner.MassDirty = true;
    }

    /// <summary>
    /// Code moved, turned, scaled or reparented the collider's object, or moved its body: checks its place within the
    /// body and moves the shapes if it changed. Returns false when the place is the same.
    /// </summary>
    public bool RefreshPlacement()
    {
        if (Owner == null) return false;
        if (Owner.Frame == Part.Object && Part.Transform.LossyScale == scale)
        {
            // On the body's own object only a change of scale can move the shape.
            NoteTransform();
            return false;
        }
        var oldPosition = relativePosition;
        var oldRotation = relativeRotation;
        var oldScale = scale;
        MeasurePlacement();
        NoteTransform();
        // Recomputing the place of a collider whose body moved gives the same place within rounding: keep the shape.
        if (Vector3.DistanceSquared(oldPosition, relativePosition) < 1e-10f &&
            MathF.Abs(Quaternion.Dot(oldRotation, relativeRotation)) > 1f - 1e-7f &&
            Vector3.DistanceSquared(oldScale, scale) < 1e-10f)
        {
            relativePosition = oldPosition;
            relativeRotation = oldRotation;
            scale = oldScale;
            return false;
        }
        if (!IsConvex || (oldScale != scale && !Resize())) Rebuild();
        else PlaceConvexShape();
        Owner.MassDirty = true;
        return true;
    }

    /// <summary>
    /// A box or a sphere whose scale changed (a puddle that spreads) takes its new size in place: the same shape keeps
    /// its contacts and its place in the broad phase, where new shapes would be paired afresh in every step it grows.
    /// </summary>
    private bool Resize()
    {
        if (Shapes.Count != 1 || Shapes[0] is not ColliderShape shape) return false;
        switch (shape.OriginalShape, Part)
        {
            case (BoxShape box, BoxCollider collider):
                box.Size = Vector3.Max(Vector3.Abs(collider.Size * scale), new Vector3(1e-4f));
                return true;
            case (SphereShape sphere, SphereCollider collider):
                var largest = MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
                sphere.Radius = MathF.Max(1e-4f, collider.Radius * largest);
                return true;
            default:
                return false;
        }
    }

    /// <summary>The body's centre of mass moved: shapes are placed relative to it.</summary>
    public void OnCenterOfMassMoved()
    {
        if (IsConvex) PlaceConvexShape();
        else Rebuild();
    }

    public void NoteTransform()
    {
        _ = Part.Transform.WorldMatrix;
        Version = Part.Transform.Version;
    }

    public void InvalidateBounds() => boundsValid = false;

    /// <summary>The world box around all of the collider's shapes (cached for static meshes, which rarely move).</summary>
    public JBoundingBox Bounds()
    {
        if (boundsValid) return cachedBounds;
        var box = JBoundingBox.SmallBox;
        var first = true;
        foreach (var s in Shapes)
        {
            var b = s.WorldBoundingBox;
            box = first ? b : JBoundingBox.CreateMerged(box, b);
            first = false;
        }
        if (Owner is { IsStatic: true } && Shapes.Count > 1)
        {
            cachedBounds = box;
            boundsValid = true;
        }
        return box;
    }

    /// <summary>Place of the collider's object in the frame of its body's object: position, rotation, scale.</summary>
    private void MeasurePlacement()
    {
        var owner = Owner!;
        var own = Part.Transform;
        scale = own.LossyScale;
        if (owner.Frame == Part.Object)
        {
            relativePosition = Vector3.Zero;
            relativeRotation = Quaternion.Identity;
            return;
        }
        var frame = owner.Frame.Transform;
        var inverse = Quaternion.Conjugate(frame.Rotation);
        relativePosition = Vector3.Transform(own.Position - frame.Position, inverse);
        relativeRotation = Quaternion.Normalize(inverse * own.Rotation);
    }

    private void RemoveShapes(bool keepOverlaps)
    {
        if (Shapes.Count > 0) Owner!.RemoveShapes(Shapes);
        Shapes.Clear();
        shapesRemoved(this, keepOverlaps);
    }

    private void CreateShapes()
    {
        IsTrigger = Part.IsTrigger;
        NoteLayer(Part.Object.Layer);
        IsConvex = Part is not MeshCollider { Convex: false };
        boundsValid = false;
        try
        {
            BuildShapes();
            if (Shapes.Count > 0) Owner!.AddShapes(Shapes);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException)
        {
            // A shape Jitter2 refuses (a degenerate mesh, a box the size of the world) leaves this collider out.
            log.Warn($"collider on '{Part.Object.Name}' cannot be built and is left out: {e.Message}");
            var attached = Shapes.Where(shape => shape.RigidBody != null).ToList();
            if (attached.Count > 0) Owner!.RemoveShapes(attached);
            Shapes.Clear();
        }
    }

    private void BuildShapes()
    {
        var owner = Owner!;
        var convex = Part switch
        {
            BoxCollider box => CreateBox(box),
            SphereCollider sphere => CreateSphere(sphere),
            MeshCollider { Convex: true } mesh => CreateHull(mesh),
            _ => null,
        };
        if (convex != null)
        {
            Shapes.Add(new ColliderShape(this, convex, Translation(), JMatrix.CreateFromQuaternion(relativeRotation)));
        }
        else if (Part is MeshCollider { Convex: false, Mesh: { } mesh })
        {
            if (owner.IsDynamic)
            {
                if (!warnedDynamicMesh)
                    log.Warn($"mesh collider on '{Part.Object.Name}' is not convex and its body is dynamic: left out (make it convex or the body kinematic)");
                warnedDynamicMesh = true;
            }
            else
            {
                CreateTriangles(mesh);
            }
        }
    }

    private RigidBodyShape CreateBox(BoxCollider box)
    {
        placedCenter = relativePosition + Vector3.Transform(box.Center * scale, relativeRotation);
        var size = Vector3.Max(Vector3.Abs(box.Size * scale), new Vector3(1e-4f));
        return new BoxShape(size.X, size.Y, size.Z);
    }

    private RigidBodyShape CreateSphere(SphereCollider sphere)
    {
        placedCenter = relativePosition + Vector3.Transform(sphere.Center * scale, relativeRotation);
        var largest = MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        return new SphereShape(MathF.Max(1e-4f, sphere.Radius * largest));
    }

    /// <summary>A convex mesh collides as the hull of its vertices (big meshes by a sample of the hull).</summary>
    private RigidBodyShape? CreateHull(MeshCollider collider)
    {
        placedCenter = relativePosition;
        if (collider.Mesh is not { } mesh || mesh.VertexArray.Length == 0) return null;
        var points = new HashSet<JVector>();
        foreach (var v in mesh.VertexArray) points.Add(v * scale);
        return new HullShape(points.Count > 64 ? ShapeHelper.SampleHull(points).ToArray() : points);
    }

    private void CreateTriangles(CollisionMesh mesh)
    {
        var owner = Owner!;
        var source = mesh.VertexArray;
        var vertices = new JVector[source.Length];
        var offset = relativePosition - owner.CenterOfMass;
        for (var i = 0; i < source.Length; i++)
            vertices[i] = offset + Vector3.Transform(source[i] * scale, relativeRotation);
        var indices = mesh.TriangleArray;
        if (scale.X * scale.Y * scale.Z < 0f)
        {
            // A mirroring scale turns the triangles' fronts to the back: swap two corners to keep them facing out.
            indices = (int[])indices.Clone();
            for (var i = 0; i < indices.Length; i += 3) (indices[i + 1], indices[i + 2]) = (indices[i + 2], indices[i + 1]);
        }
        var triangleMesh = new TriangleMesh(vertices, indices, ignoreDegenerated: true);
        for (var i = 0; i < triangleMesh.Indices.Length; i++) Shapes.Add(new MeshTriangleShape(this, triangleMesh, i));
    }

    private JVector Translation() => placedCenter - Owner!.CenterOfMass;

    private void PlaceConvexShape()
    {
        if (Shapes.Count == 0 || Shapes[0] is not ColliderShape shape) return;
        placedCenter = Part switch
        {
            BoxCollider box => relativePosition + Vector3.Transform(box.Center * scale, relativeRotation),
            SphereCollider sphere => relativePosition + Vector3.Transform(sphere.Center * scale, relativeRotation),
            _ => relativePosition,
        };
        shape.Transformation = JMatrix.CreateFromQuaternion(relativeRotation);
        shape.Translation = Translation();
        boundsValid = false;
        Owner!.Body.World.DynamicTree.Update(shape);
    }

    public override string ToString() => $"collider '{Part.Object.Name}'";
}
