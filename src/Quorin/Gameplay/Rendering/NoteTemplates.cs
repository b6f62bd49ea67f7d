using System.Numerics;
using Quorin.Core;
using Quorin.Platform.Drawing;
using Quorin.Platform.Maths;
using Quorin.Platform.Physics;
using Quorin.Platform.Scenes;

namespace Quorin.Gameplay.Rendering;

/// <summary>
/// The templates of the objects that play pools: arrow notes, notes cut in any direction, bombs and walls, built
/// around one set of shared <see cref="materials"/> and <see cref="meshes"/> for the theme stored when the scene
/// is made. A note object carries its <see cref="NoteRenderer"/> and a 1 m <see cref="BoxCollider"/> on its root,
/// on the layer given; its cube, frame and arrow hang below a child that turns with the cut direction.
/// </summary>
public sealed class NoteTemplates
{
    /// <param name="theme">The theme the objects are made for.</param>
    /// <param name="notesLayer">The layer of note and bomb objects, which the cut detector's queries look at.</param>
    public NoteTemplates(Theme theme, int notesLayer)
    {
        this.notesLayer = notesLayer;
        materials = new NoteMaterials(theme);
        meshes = new NoteMeshes(theme);
        arrowNote = new Template("Arrow note", () => note("Arrow note", meshes.arrow, meshes.arrowOuter, 0.02f));
        anyNote = new Template("Any-direction note", () => note("Any-direction note", meshes.dot, meshes.dotOuter, 0));
        bomb = new Template("Bomb", buildBomb);
        wall = new Template("Wall", buildWall);
    }

    public int notesLayer { get; }

    public NoteMaterials materials { get; }

    public NoteMeshes meshes { get; }

    public Template arrowNote { get; }

    public Template anyNote { get; }

    public Template bomb { get; }

    public Template wall { get; }

    /// <summary>Alpha of the frame as a note comes into view: it fades in over the first 8 % of its approach.</summary>
    public static Curve mainProgressCurve { get; } = Curve.Linear((0, 0), (0.08f, 1));

    /// <summary>Alpha of the arrow: it follows the frame a little later, so the cube reads first.</summary>
    public static Curve hintAlphaCurve { get; } = Curve.Linear((0.02f, 0), (0.12f, 1));

    /// <summary>The arrow grows to full size over the first quarter of the approach.</summary>
    public static Curve hintScaleCurve { get; } = Curve.EaseInOut(0, 0.6f, 0.25f, 1);

    /// <summary>Sorting order of what lies behind each arrow; arrows take 1 and 2 (<see cref="NoteRenderer.hintSortingOrder"/>).</summary>
    public const int outerSortingOrder = 3;

    private SceneObject note(string name, Mesh symbolMesh, Mesh outerMesh, float symbolLift)
    {
        var root = new SceneObject(name) { Layer = notesLayer };
        root.AddComponent(new BoxCollider { Size = Vector3.One });
        var body = child(root, "Body");
        part(body, "Shell", meshes.shell, materials.shell);
        var rim = part(body, "Frame", meshes.rim, materials.redActive);
        var front = -(NoteMeshes.noteSize / 2) - NoteMeshes.faceGap;
        var hint = part(body, "Arrow", symbolMesh, materials.symbol, own: true);
        hint.Transform.LocalPosition = new Vector3(0, symbolLift, front - NoteMeshes.faceGap);
        // Below the arrow, so that it grows with it.
        var outer = part(hint, "Outer hint", outerMesh, materials.outer, own: true);
        outer.Transform.LocalPosition = new Vector3(0, 0, NoteMeshes.faceGap);
        // After every arrow: all of them share one draw call. Lying on the opaque face, they need nothing behind them.
        outer.GetComponent<MeshRenderer>()!.SortingOrder = outerSortingOrder;
        var renderer = new NoteRenderer
        {
            redActiveMaterial = materials.redActive,
            blueActiveMaterial = materials.blueActive,
            mainProgressCurve = mainProgressCurve,
            hintAlphaCurve = hintAlphaCurve,
            hintScaleCurve = hintScaleCurve,
            mainRenderer = rim.GetComponent<MeshRenderer>(),
            body = body,
            hintObject = hint,
            outerHint = outer,
        };
        // The frame's own material exists from the start, so showing a note never makes one.
        MaterialValues.copyLook(materials.redActive, renderer.mainRenderer!.Material);
        root.AddComponent(renderer);
        return root;
    }

    private SceneObject buildBomb()
    {
        var root = new SceneObject("Bomb") { Layer = notesLayer };
        root.AddComponent(new BoxCollider { Size = Vector3.One });
        var body = child(root, "Body");
        var core = part(body, "Core", meshes.bombCore, materials.bombCore);
        part(body, "Spikes", meshes.bombSpikes, materials.bombSpikes);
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
                list[i] = part(edges, $"{axis} edge {i}", meshes.unitCube, materials.wallEdge);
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
            core = part(root, "Core", meshes.unitCube, materials.wallCore),
        };
        root.AddComponent(renderer);
        renderer.setScale(1, 1, 1, null);
        return root;
    }

    private SceneObject child(SceneObject parent, string name) => parent.Add(new SceneObject(name) { Layer = parent.Layer });

    private SceneObject part(SceneObject parent, string name, Mesh mesh, Material material, bool own = false)
    {
        var o = child(parent, name);
        var r = o.AddComponent(new MeshRenderer { Mesh = mesh, SharedMaterial = material });
        if (own)
        {
            _ = r.Material;
        }
        return o;
    }
}
