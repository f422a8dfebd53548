/*
 * Checks how Instantiate copies an object tree: references that point inside the copied tree must
 * lead to the copied parts, while references to objects outside it stay as they are. The
 * constructor gives a test a fresh host with an empty scene, in which the test builds a small tree
 * of Part components, copies it and compares the copy with the source. Further tests check that
 * the references are in place before Awake runs, and that position, rotation and parent can be
 * given.
 */
using System.Numerics;
using RailDrive.Platform.Hosting;
using RailDrive.Platform.Scenes;

namespace RailDrive.Platform.Tests.Scenes;

public class InstantiateTests
{
    private readonly GameHost _host;
    private readonly Scene _scene;

    public InstantiateTests()
    {
        _host = TestHost.WithEmptyScene(out _scene);
    }

    /// <summary>
    /// Holds references as component, object, transform, list and array, since a copy must repoint
    /// every one of these shapes.
    /// </summary>
    private sealed class Part : Behaviour
    {
        public Part? Partner;
        public GameObject? Target;
        public Transform? Anchor;
        public List<Part> Parts = new();
        public GameObject[] Objects = Array.Empty<GameObject>();
        public float Speed;
        /// <summary>
        /// Set to 42 on the source and expected as 0 on the copy, because a field marked
        /// NonSerialized is left out of the copying.
        /// </summary>
        [NonSerialized] public int RunTimeCounter;
        public Part? PartnerSeenInAwake;

        /// <summary>
        /// Snapshots Partner at wake time, so a test can tell whether the wiring came before Awake
        /// or after it.
        /// </summary>
        protected override void Awake() => PartnerSeenInAwake = Partner;
    }

    [Fact]
    public void CopyRepointsInnerReferencesKeepsOuterOnesAndCopiesCollections()
    {
        var outside = _scene.CreateObject("Outside").AddComponent<Part>();
        var root = _scene.CreateObject("Train");
        root.Tag = "Player";
        root.Layer = 9;
        var engine = root.AddComponent<Part>();
        var carObject = _scene.CreateObject("Car", root.Transform);
        carObject.SetActive(false);
        var car = carObject.AddComponent<Part>();
        car.Enabled = false;
        engine.Partner = car;
        engine.Target = carObject;
        engine.Anchor = carObject.Transform;
        // One inner and one outer entry, so the copied list must change its first element and keep
        // its second.
        engine.Parts = new List<Part> { car, outside };
        engine.Objects = new[] { carObject, outside.GameObject };
        engine.Speed = 7.5f;
        engine.RunTimeCounter = 42;
        car.Partner = outside;

        var copy = engine.Instantiate(root);
        var copyEngine = copy.GetComponent<Part>()!;
        var copyCarObject = copy.Transform.GetChild(0).GameObject;
        var copyCar = copyCarObject.GetComponent<Part>()!;

        Assert.Equal("Train(Clone)", copy.Name);
        Assert.Equal("Car", copyCarObject.Name);
        Assert.Equal(("Player", 9), (copy.Tag, copy.Layer));
        Assert.Same(copyCar, copyEngine.Partner);
        Assert.Same(copyCarObject, copyEngine.Target);
        Assert.Same(copyCarObject.Transform, copyEngine.Anchor);
        Assert.Same(outside, copyCar.Partner);
        Assert.NotSame(engine.Parts, copyEngine.Parts);
        Assert.Equal(new[] { copyCar, outside }, copyEngine.Parts);
        Assert.NotSame(engine.Objects, copyEngine.Objects);
        Assert.Equal(new[] { copyCarObject, outside.GameObject }, copyEngine.Objects);
        Assert.Equal(7.5f, copyEngine.Speed);
        Assert.Equal(0, copyEngine.RunTimeCounter);
        Assert.False(copyCarObject.ActiveSelf);
        Assert.False(copyCar.Enabled);
        // The original is untouched.
        Assert.Same(car, engine.Partner);
        Assert.Equal(new[] { car, outside }, engine.Parts);
    }

    [Fact]
    public void CopyWakesOnlyAfterItIsWired()
    {
        var root = _scene.CreateObject("Root");
        var a = root.AddComponent<Part>();
        var b = _scene.CreateObject("Child", root.Transform).AddComponent<Part>();
        a.Partner = b;
        var copy = a.Instantiate(root);
        var copyA = copy.GetComponent<Part>()!;
        Assert.NotNull(copyA.PartnerSeenInAwake);
        Assert.Same(copyA.Partner, copyA.PartnerSeenInAwake);
    }

    [Fact]
    public void CopyIsPlacedWhereAsked()
    {
        var root = _scene.CreateObject("Root");
        root.Transform.Position = new Vector3(1, 2, 3);
        root.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = _scene.CreateObject("Child", root.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 5);
        var maker = _scene.CreateObject("Maker").AddComponent<Part>();

        var rotation = EulerAngles.ToQuaternion(new Vector3(0, 90, 0));
        var copy = maker.Instantiate(root, new Vector3(10, 0, 0), rotation);
        Assert.Equal(new Vector3(10, 0, 0), copy.Transform.Position);
        Assert.Equal(new Vector3(2, 2, 2), copy.Transform.LocalScale);
        var childWorld = copy.Transform.GetChild(0).Position;
        // The child sits 5 along Z, scaled by 2 to 10; a quarter turn about Y swings that onto X,
        // and the root's 10 is added, giving 20. The tolerance absorbs rounding in the rotation.
        Assert.True(Vector3.Distance(new Vector3(20, 0, 0), childWorld) < 1e-3f, childWorld.ToString());

        var parent = _scene.CreateObject("Parent");
        parent.Transform.Position = new Vector3(0, 50, 0);
        var under = maker.Instantiate(root, parent.Transform);
        Assert.Same(parent.Transform, under.Transform.Parent);
        // The local position (1, 2, 3) is kept under the new parent, so in the world the copy is
        // shifted by the parent's height of 50.
        Assert.Equal(root.Transform.LocalPosition, under.Transform.LocalPosition);
    }
}
