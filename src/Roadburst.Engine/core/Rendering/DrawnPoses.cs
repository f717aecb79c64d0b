using System.Numerics;

namespace Roadburst.Engine.Core;

/// <summary>
/// Where things are drawn, as against where they are. Physics steps at its own rate (50 a second by default), and what
/// moves only in fixed steps (the car, the camera that chases it in its fixed step, the traffic) would otherwise be
/// drawn standing still in the frames that run no step and jumping in the others. Each object tree that moves only
/// in frames that run a step is drawn instead between its last two stepped poses, by the fraction of a step the
/// frame has gone into the next one: one step behind, but smooth at any frame rate. Only drawing uses it; the
/// transforms keep their real poses for the game.
/// <para>
/// A tree is followed by its root. It is sorted out in the frames that run no step: a root that moves in such a
/// frame is moved by the frame's own updates and is drawn as it is; one that stays put there, having moved in the
/// frames with steps, moves with them and is drawn between. Until a root has shown which it is, it is drawn as it is.
/// Everything under a root is drawn shifted as its root is, so that parts moved every frame (a wheel's spin) keep
/// their own motion and parts that copy the root a frame later (visual wheels, a follow camera) stay with it.
/// </para>
/// </summary>
public sealed class DrawnPoses
{
    /// <summary>A root farther than this from where it was drawn a frame ago has jumped (a reset, a respawn): it is drawn where it landed.</summary>
    public const float JumpDistance = 10f;
    /// <summary>The same for a turn, as the cosine of half the angle (about 60°).</summary>
    private const float JumpTurnCosHalf = 0.866f;
    private const int ForgetAfterFrames = 120;

    private readonly Dictionary<Transform, Track> tracks = new(ReferenceEqualityComparer.Instance);
    private readonly List<Transform> forgotten = new();
    private long frame;

    /// <summary>Off (as without a window, where nothing is drawn), every tree is drawn where it is and nothing is followed.</summary>
    public bool Enabled { get; set; }

    /// <summary>Roots followed now.</summary>
    public int Count => tracks.Count;

    /// <summary>
    /// Once a frame, before drawing: follows the roots of the renderers and cameras given.
    /// <paramref name="steps"/> is the number of fixed steps the frame ran, <paramref name="fraction"/> how far (0 to 1)
    /// it has gone into the next one.
    /// </summary>
    public void Update(IReadOnlyList<Renderer> renderers, IReadOnlyList<Camera> cameras, int steps, float fraction)
    {
        frame++;
        if (!Enabled)
        {
            tracks.Clear();
            return;
        }
        fraction = Math.Clamp(fraction, 0f, 1f);
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.IsActiveAndEnabled) Observe(r.Transform.Root, steps, fraction);
        }
        for (var i = 0; i < cameras.Count; i++) Observe(cameras[i].Transform.Root, steps, fraction);
        if (frame % ForgetAfterFrames == 0) Forget();
    }

    /// <summary>The world matrix to draw a transform with.</summary>
    public Matrix4x4 WorldMatrix(Transform t)
    {
        var world = t.WorldMatrix;
        return tracks.TryGetValue(t.Root, out var track) && track.Shifted ? world * track.Shift : world;
    }

    /// <summary>The position and rotation to draw a transform at (a camera's eye).</summary>
    public (Vector3 Position, Quaternion Rotation) Pose(Transform t)
    {
        if (!tracks.TryGetValue(t.Root, out var track) || !track.Shifted) return (t.Position, t.Rotation);
        if (ReferenceEquals(t, t.Root)) return (track.DrawnPosition, track.DrawnRotation);
        var world = t.WorldMatrix * track.Shift;
        return (world.Translation, Quaternion.Normalize(track.DrawnRotation * Quaternion.Inverse(t.Root.Rotation) * t.Rotation));
    }

    private void Observe(Transform root, int steps, float fraction)
    {
        if (!tracks.TryGetValue(root, out var track))
        {
            tracks[root] = track = new Track(root.Position, root.Rotation, root.LossyScale);
            track.Frame = frame;
            return;
        }
        if (track.Frame == frame) return;
        track.Frame = frame;

        var (position, rotation, scale) = (root.Position, root.Rotation, root.LossyScale);
        var moved = position != track.LastPosition || rotation != track.LastRotation || scale != track.LastScale;
        if (steps == 0)
        {
            if (moved) track.Stepped = false;
            else if (track.MovedWithSteps) track.Stepped = true;
        }
        else
        {
            track.FromPosition = track.LastPosition;
            track.FromRotation = track.LastRotation;
            track.FromScale = track.LastScale;
            track.Steps = steps;
            track.MovedWithSteps = moved;
            if (Vector3.Distance(track.FromPosition, position) > JumpDistance ||
                MathF.Abs(Quaternion.Dot(track.FromRotation, rotation)) < JumpTurnCosHalf)
            {
                (track.FromPosition, track.FromRotation, track.FromScale) = (position, rotation, scale);
            }
        }
        (track.LastPosition, track.LastRotation, track.LastScale) = (position, rotation, scale);

        track.Shifted = track.Stepped && (position != track.FromPosition || rotation != track.FromRotation || scale != track.FromScale);
        if (!track.Shifted) return;
        // The frame stands `fraction` of a step past its last step; drawn one step behind, that is between the pose
        // before this frame's steps and the pose after them.
        var t = Math.Clamp((track.Steps - 1 + fraction) / track.Steps, 0f, 1f);
        track.DrawnPosition = Vector3.Lerp(track.FromPosition, position, t);
        track.DrawnRotation = Quaternion.Slerp(track.FromRotation, rotation, t);
        var drawnScale = Vector3.Lerp(track.FromScale, scale, t);
        var drawn = Matrix4x4.CreateScale(drawnScale) * Matrix4x4.CreateFromQuaternion(track.DrawnRotation) *
                    Matrix4x4.CreateTranslation(track.DrawnPosition);
        track.Shift = Matrix4x4.Invert(root.WorldMatrix, out var inverse) ? inverse * drawn : Matrix4x4.Identity;
    }

    private void Forget()
    {
        forgotten.Clear();
        foreach (var (root, track) in tracks)
            if (frame - track.Frame > 1) forgotten.Add(root);
        foreach (var root in forgotten) tracks.Remove(root);
    }

    private sealed class Track(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        public long Frame;
        public Vector3 LastPosition = position;
        public Quaternion LastRotation = rotation;
        public Vector3 LastScale = scale;
        public Vector3 FromPosition = position;
        public Quaternion FromRotation = rotation;
        public Vector3 FromScale = scale;
        public int Steps = 1;
        public bool MovedWithSteps;
        /// <summary>Moves only in frames with steps, as far as has been seen.</summary>
        public bool Stepped;
        public bool Shifted;
        public Vector3 DrawnPosition;
        public Quaternion DrawnRotation;
        public Matrix4x4 Shift = Matrix4x4.Identity;
    }
}
