using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Scenery;

/// <summary>
/// What stands along one road block of a stretch, hung under the block so that it leapfrogs with it: on every
/// stretch two round signs that turn to the camera, an animated chevron board and a speed-camera post whose probe
/// spans the road; then by kind, wind turbines and butterflies in the country, a close forest, a town of houses whose windows light up
/// as the player's car comes near, with street lamps, a turning diner sign and a witch circling overhead, or a snowy
/// wood with a fenced clearing where snowmen stand watching the road.
/// </summary>
public static class StretchScenery
{
    private const float L = TrackLayout.BlockLength;
    /// <summary>Where the land beside the road begins: the edge of the solid road surface.</summary>
    private const float Verge = TrackLayout.SurfaceHalfWidth;
    /// <summary>The snowmen's clearing on the right of each snowy block: from the verge outwards, and along the block.</summary>
    public static readonly (float X0, float X1, float Z0, float Z1) Clearing = (20f, 38f, 150f, 230f);

    public static void Build(IEngine engine, SceneObject block, RoadStretch stretch, Transform player)
    {
        Signs(engine, block, stretch);
        Board(engine, block, new Vector3(-Verge - 5f, 0f, 180f));
        Probe(engine, block, 300f);
        switch (stretch.Roadside)
        {
            case RoadsideKind.Country:
                Turbines(engine, block);
                Critters.Butterflies(engine, block, new Vector3(Verge + 4f, 1.2f, 90f), 4, new Vector3(6f, 1.4f, 10f));
                break;
            case RoadsideKind.Forest: Wood(engine, block, TreeModels.Pine.Value, TreeModels.Oak.Value, rows: 2, clearing: false); break;
            case RoadsideKind.Town: Town(engine, block, player); break;
            case RoadsideKind.Snow: Snowfields(engine, block, player); break;
        }
    }

    private static void Signs(IEngine engine, SceneObject block, RoadStretch stretch)
    {
        var limit = stretch.Roadside switch { RoadsideKind.Town => 50, RoadsideKind.Snow => 70, RoadsideKind.Forest => 80, _ => 100 };
        var face = new Material(Color.White, $"limit {limit} sign") { Texture = SignTextures.SpeedLimit(limit) };
        foreach (var (x, z) in new[] { (Verge + 0.6f, 60f), (-Verge - 0.6f, 260f) })
        {
            var post = SceneParts.Child(engine, block, "signPost", new Vector3(x, 0f, z));
            MeshRenderer.Attach(post, SceneryModels.SignPost.Value, TrackMaterials.Lit);
            var sign = SceneParts.Child(engine, post, "sign", Vector3.Zero);
            MeshRenderer.Attach(sign, SceneryModels.SignFace.Value, face);
            sign.AddComponent<BillboardLaub>();
        }
    }

    /// <summary>A chevron board angled to the oncoming driver; its tiles step at 8 a second.</summary>
    private static void Board(IEngine engine, SceneObject block, Vector3 at)
    {
        var board = SceneParts.Child(engine, block, "chevronBoard", at);
        board.Transform.LocalRotation = Rotations.Euler(0f, 160f, 0f);
        MeshRenderer.Attach(board, SceneryModels.BoardFrame.Value, TrackMaterials.Lit);
        var face = SceneParts.Child(engine, board, "boardFace", Vector3.Zero);
        MeshRenderer.Attach(face, SceneryModels.BoardFace.Value, new Material(Color.White, "chevrons") { Texture = SignTextures.Board.Value, Unlit = true });
        face.AddComponent(new SpriteSheetNG { Tuning = new SheetTuning { Columns = SignTextures.BoardTiles, Rows = 1, Fps = 8 } });
    }

    /// <summary>A speed-camera post on the left shoulder with its probe volume across all four lanes.</summary>
    private static void Probe(IEngine engine, SceneObject block, float z)
    {
        var post = SceneParts.Child(engine, block, "speedCamera", new Vector3(-Verge - 0.8f, 0f, z));
        MeshRenderer.Attach(post, SceneryModels.SpeedCamera.Value, TrackMaterials.Lit);
        var probe = SceneParts.Child(engine, block, "speedProbe", new Vector3(0f, 0f, z));
        var volume = probe.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(2f * RoadLayout.HalfWidth, 3f, 2f);
        volume.Center = new Vector3(0f, 1.5f, 0f);
        probe.AddComponent<TriggerEnter>();
    }

    private static void Turbines(IEngine engine, SceneObject block)
    {
        foreach (var (x, z, speed) in new[] { (-75f, 40f, 40f), (-95f, 170f, 34f), (-80f, 310f, 46f) })
        {
            var tower = SceneParts.Child(engine, block, "windTurbine", new Vector3(x, 0f, z));
            tower.Transform.LocalRotation = Rotations.Euler(0f, 200f, 0f);
            MeshRenderer.Attach(tower, SceneryModels.TurbineTower.Value, TrackMaterials.Lit);
            var rotor = SceneParts.Child(engine, tower, "rotor", SceneryModels.RotorHub);
            MeshRenderer.Attach(rotor, SceneryModels.Rotor.Value, TrackMaterials.Lit);
            rotor.AddComponent<RotateObject>().axisSpeed = new Vector3(0f, 0f, speed);
        }
    }

    /// <summary>
    /// Trees close along both sides, merged into one mesh per side and 50 m, so that the far and the passed ones are
    /// culled in pieces. With a clearing, the snowmen's spot on the right is left free.
    /// </summary>
    private static void Wood(IEngine engine, SceneObject block, Mesh near, Mesh far, int rows, bool clearing)
    {
        const float chunk = 50f;
        foreach (var side in new[] { -1f, 1f })
            for (var z0 = 0f; z0 < L; z0 += chunk)
            {
                var b = new MeshBuilder();
                for (var row = 0; row < rows; row++)
                {
                    var spacing = row == 0 ? 13f : 17f;
                    for (var z = z0 + (row * 5f); z < z0 + chunk; z += spacing)
                    {
                        var jitter = Hash(side, z, row);
                        var x = side * (Verge + 3f + row * 13f + jitter * 8f);
                        var zz = z + jitter * 4f;
                        if (clearing && side > 0 && x > Clearing.X0 - 4f && x < Clearing.X1 + 4f && zz > Clearing.Z0 - 4f && zz < Clearing.Z1 + 4f) continue;
                        var mesh = (row + (int)(jitter * 10f)) % 3 == 0 ? far : near;
                        var scale = 0.85f + jitter * 0.4f;
                        b.Add(mesh, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateRotationY(jitter * 6.3f) * Matrix4x4.CreateTranslation(x, 0f, zz));
                    }
                }
                var wood = SceneParts.Child(engine, block, "wood", Vector3.Zero);
                MeshRenderer.Attach(wood, b.Build("wood"), TrackMaterials.Lit);
            }
    }

    private static void Snowfields(IEngine engine, SceneObject block, Transform player)
    {
        Wood(engine, block, SceneryModels.SnowyPine.Value, SceneryModels.SnowyPine.Value, rows: 1, clearing: true);
        var bank = SceneryModels.SnowBank(L);
        foreach (var side in new[] { -1f, 1f })
            MeshRenderer.Attach(SceneParts.Child(engine, block, "snowBank", new Vector3(side * (Verge + 1.2f), 0f, 0f)), bank, TrackMaterials.Lit);
        var (x0, x1, z0, z1) = Clearing;
        var fence = SceneParts.Child(engine, block, "clearingFence", new Vector3(x0, 0f, z0));
        MeshRenderer.Attach(fence, SceneryModels.Fence(x1 - x0, z1 - z0), TrackMaterials.Lit);
        // Near the clearing's roadside edge, so that they are close enough to pop up as the car comes by.
        var snowman = Snowmen.Template(engine, player);
        foreach (var z in new[] { z0 + 15f, z0 + 40f, z0 + 62f })
        {
            var figure = engine.Instantiate(snowman, block.Transform.Position + new Vector3(x0 + 2.5f, 0f, z), Quaternion.Identity);
            figure.Transform.SetParent(block.Transform);
        }
    }

    /// <summary>Houses both sides of the street, each lit by its own switch; street lamps; the diner sign; the witch.</summary>
    private static void Town(IEngine engine, SceneObject block, Transform player)
    {
        var n = 0;
        foreach (var side in new[] { -1f, 1f })
        {
            for (var z = 14f + (side > 0 ? 18f : 0f); z < L - 8f; z += 36f, n++)
            {
                var kind = n % HouseModels.Kinds;
                var depth = HouseModels.Sizes[kind].Z;
                var house = SceneParts.Child(engine, block, "house", new Vector3(side * (Verge + 9f + depth * 0.5f + (n % 2) * 3f), 0f, z));
                house.Transform.LocalRotation = Rotations.Euler(0f, side > 0 ? -90f : 90f, 0f);
                MeshRenderer.Attach(house, HouseModels.BodyMesh(kind, n * 7 % HouseModels.Walls.Length), TrackMaterials.Lit);
                var lights = new List<Renderer>
                {
                    MeshRenderer.Attach(SceneParts.Child(engine, house, "lowerWindows", Vector3.Zero), HouseModels.LowerWindows(kind), HouseModels.WindowLit),
                    MeshRenderer.Attach(SceneParts.Child(engine, house, "upperWindows", Vector3.Zero), HouseModels.UpperWindows(kind), HouseModels.WindowLit),
                    MeshRenderer.Attach(SceneParts.Child(engine, house, "porchLamp", Vector3.Zero), HouseModels.PorchLamp(kind), HouseModels.WindowLit),
                };
                Switch(house, lights, HouseModels.WindowLit, HouseModels.WindowDark, player);
            }
            for (var z = 5f; z < L; z += 40f)
            {
                var post = SceneParts.Child(engine, block, "streetLamp", new Vector3(side * (Verge + 0.9f), 0f, z));
                post.Transform.LocalRotation = Rotations.Euler(0f, side > 0 ? 90f : -90f, 0f);
                MeshRenderer.Attach(post, HouseModels.LampPost.Value, TrackMaterials.Lit);
                var heads = new List<Renderer>
                {
                    MeshRenderer.Attach(SceneParts.Child(engine, post, "lampOverRoad", Vector3.Zero), HouseModels.LampHead(front: false), HouseModels.LampLit),
                    MeshRenderer.Attach(SceneParts.Child(engine, post, "lampOverVerge", Vector3.Zero), HouseModels.LampHead(front: true), HouseModels.LampLit),
                };
                Switch(post, heads, HouseModels.LampLit, HouseModels.LampDark, player);
            }
        }

        var pole = SceneParts.Child(engine, block, "dinerSign", new Vector3(Verge + 6f, 0f, 122f));
        MeshRenderer.Attach(pole, SceneryModels.SignPole.Value, TrackMaterials.Lit);
        var sign = SceneParts.Child(engine, pole, "sign", new Vector3(0f, 9.8f, 0f));
        MeshRenderer.Attach(sign, SceneryModels.TurningSign.Value, TrackMaterials.Lit);
        sign.AddComponent<SimpleTurn>();

        var circle = SceneParts.Child(engine, block, "witchCircle", new Vector3(0f, 30f, 220f));
        circle.AddComponent<NightWitch>();
        var witch = SceneParts.Child(engine, circle, "witch", new Vector3(35f, 0f, 0f));
        witch.Transform.LocalRotation = Rotations.Euler(0f, 180f, 12f);
        MeshRenderer.Attach(witch, SceneryModels.Witch.Value, TrackMaterials.Lit);
        MeshRenderer.Attach(SceneParts.Child(engine, witch, "lantern", Vector3.Zero), SceneryModels.WitchLantern.Value, TrackMaterials.Glow);
    }

    private static void Switch(SceneObject group, List<Renderer> lights, Material on, Material off, Transform player)
    {
        group.AddComponent(new houseLights { lights = lights, houseLightON = on, houseLightOFF = off, targetObj = player });
    }

    /// <summary>A repeatable scatter in [0, 1) from a place, so both blocks of a stretch grow the same wood.</summary>
    private static float Hash(float side, float z, int row)
    {
        var h = MathF.Sin(side * 12.9898f + z * 78.233f + row * 37.719f) * 43758.547f;
        return h - MathF.Floor(h);
    }
}
