using System.Numerics;
using Quorin.Core;
using Quorin.Platform.Drawing;
using Quorin.Platform.Maths;
using Quorin.Platform.Physics;
using Quorin.Platform.Scenes;

namespace Quorin.Gameplay.Rendering;

/// <summary>
/// The templates of the objects that play pools: arrow notes, notes cut in any direction, bombs and walls, built
/// around one set of shared <see cref="materials"/> and <see cref="shapes"/> for the theme stored when the scene
/// is made. A note object carries its <see cref="NoteRenderer"/> and a 1 m <see cref="BoxCollider"/> on its root,
/// on the layer given; its halo, disc and arrow hang below a child that turns with the cut direction.
/// </summary>
public sealed class NoteTemplates
{
    /// <param name="theme">The theme the objects are made for.</param>
    /// <param name="notesLayer">The layer of note and bomb objects, which the cut detector's queries look at.</param>
    public NoteTemplates(Theme theme, int notesLayer)
    {
        this.notesLayer = notesLayer;
        materials = new NoteMaterials(theme);
        shapes = new NoteShapes(theme);
        arrowNote = new Template("Arrow note", () => note("Arrow note", shapes.arrow));
        anyNote = new Template("Any-direction note", () => note("Any-direction note", shapes.dot));
        bomb = new Template("Bomb", buildBomb);
        wall = new Template("Wall", buildWall);
    }

    public int notesLayer { get; }

    public NoteMaterials materials { get; }

    public NoteShapes shapes { get; }

    public Template arrowNote { get; }

    public Template anyNote { get; }

    public Template bomb { get; }

    public Template wall { get; }

    /// <summary>Alpha of the disc as a note comes into view: it fades in over the first 8 % of its approach.</summary>
    public static Curve mainProgressCurve { get; } = Curve.Linear((0, 0), (0.08f, 1));

    /// <summary>Alpha of the arrow and halo: they follow the disc a little later, so the disc reads first.</summary>
    public static Curve hintAlphaCurve { get; } = Curve.Linear((0.02f, 0), (0.12f, 1));

    /// <summary>The arrow grows to full size over the first quarter of the approach.</summary>
    public static Curve hintScaleCurve { get; } = Curve.EaseInOut(0, 0.6f, 0.25f, 1);

    /// <summary>Sorting order of every part of a note. Above the walls, trails and rings (0), so that a note always
    /// shows over them, even behind a wall's pane; below the slice effects. A note's parts write no depth and
    /// share one draw state, so they draw back to front as one batch with the notes near them.</summary>
    public const int noteSortingOrder = 1;

    private SceneObject note(string name, ShapeSet symbol)
    {
        var root = new SceneObject(name) { Layer = notesLayer };
        root.AddComponent(new BoxCollider { Size = Vector3.One });
        var body = child(root, "Body");
        // Back to front, so that a note's parts also draw in this order when they fall in one depth bucket.
        var outer = shape(body, "Halo", shapes.halo, materials.outer);
        outer.Transform.LocalPosition = new Vector3(0, 0, NoteShapes.faceGap);
        var disc = shape(body, "Disc", shapes.disc, materials.redActive);
        var hint = shape(body, "Arrow", symbol, materials.symbol);
        hint.Transform.LocalPosition = new Vector3(0, 0, -NoteShapes.faceGap);
        var renderer = new NoteRenderer
        {
            redActiveMaterial = materials.redActive,
            blueActiveMaterial = materials.blueActive,
            mainProgressCurve = mainProgressCurve,
            hintAlphaCurve = hintAlphaCurve,
            hintScaleCurve = hintScaleCurve,
            mainRenderer = disc.GetComponent<ShapeRenderer>(),
            body = body,
            hintObject = hint,
            outerHint = outer,
        };
        // Each part's own material exists from the start, so showing a note never makes one.
        MaterialValues.copyLook(materials.redActive, renderer.mainRenderer!.Material);
        root.AddComponent(renderer);
        return root;
    }

    private SceneObject buildBomb()
    {
        var root = new SceneObject("Bomb") { Layer = notesLayer };
        root.AddComponent(new BoxCollider { Size = Vector3.One });
        var body = child(root, "Body");
        var core = part(body, "Core", shapes.bombCore, materials.bombCore);
        part(body, "Spikes", shapes.bombSpikes, materials.bombSpikes);
        // A quarter turn about two axes shows the spikes' diagonals rather than a flat cross.
        body.Transform.LocalEulerAngles = new Vector3(20, 35, 0);
        root.AddComponent(new NoteRenderer
        {
            redActiveMaterial = materials.redActive,
            blueActiveMaterial = materials.blueActive,
            bombCore = core,
        });
        return root;
    }

    private SceneObject buildWall()
    {
        var root = new SceneObject("Wall");
        var edges = child(root, "Edges");
        SceneObject[] row(string axis, Vector3 euler)
        {
            var list = new SceneObject[4];
            for (var i = 0; i < 4; i++)
            {
                list[i] = part(edges, $"{axis} edge {i}", shapes.unitCube, materials.wallEdge);
                list[i].Transform.LocalEulerAngles = euler;
            }
            return list;
        }
        var renderer = new WallRenderer
        {
            // The edges' z axis runs along the wall's x (a quarter yaw) and y (a quarter pitch upward).
            xEdges = row("x", new Vector3(0, 90, 0)),
            yEdges = row("y", new Vector3(-90, 0, 0)),
            zEdges = row("z", Vector3.Zero),
            core = part(root, "Core", shapes.unitCube, materials.wallCore),
        };
        root.AddComponent(renderer);
        renderer.setScale(1, 1, 1, null);
        foreach (var edge in renderer.xEdges.Concat(renderer.yEdges).Concat(renderer.zEdges))
        {
            // The line keeps to the inner side of its edge's cell, against the core, so no gap shows between them.
            var p = edge.Transform.LocalPosition;
            var inward = Vector3.Transform(-new Vector3(MathF.Sign(p.X), MathF.Sign(p.Y), MathF.Sign(p.Z)), Quaternion.Inverse(edge.Transform.LocalRotation));
            edge.GetComponent<MeshRenderer>()!.Mesh = shapes.wallEdgeToward(inward.X, inward.Y);
        }
        return root;
    }

    private SceneObject child(SceneObject parent, string name) => parent.Add(new SceneObject(name) { Layer = parent.Layer });

    private SceneObject part(SceneObject parent, string name, Mesh mesh, Material material)
    {
        var o = child(parent, name);
        o.AddComponent(new MeshRenderer { Mesh = mesh, SharedMaterial = material });
        return o;
    }

    /// <summary>A part drawn from <paramref name="set"/> with its own copy of <paramref name="material"/>.</summary>
    private SceneObject shape(SceneObject parent, string name, ShapeSet set, Material material)
    {
        var o = child(parent, name);
        _ = o.AddComponent(new ShapeRenderer { shapes = set, SharedMaterial = material, SortingOrder = noteSortingOrder }).Material;
        return o;
    }
}
