/*
 * Checks how objects and components are found in a scene and how messages sent by name reach
 * component methods. Each test builds a small hierarchy in an empty scene, mostly through Make,
 * which gives an object a numbered Marker. Results are compared by that number, as several objects
 * share a name, and the order of the numbers shows the order of the walk.
 */
using RailDrive.Platform.Tests.Support;
using RailDrive.Platform.Hosting;
using RailDrive.Platform.Scenes;

namespace RailDrive.Platform.Tests.Scenes;

public class FindAndMessageTests
{
    private readonly GameHost _host;
    private readonly Scene _scene;

    /// <summary>
    /// xUnit creates the class anew for each test, so no test sees the objects of another.
    /// </summary>
    public FindAndMessageTests()
    {
        _host = TestHost.WithEmptyScene(out _scene);
    }

    private sealed class Marker : Component
    {
        public int Id;
    }

    private sealed class Receiver : Component
    {
        public readonly List<string> Got = new();
        public void Ping() => Got.Add("Ping");
        public void Take(string text) => Got.Add("Take " + text);
        /// <summary>
        /// Private on purpose of the test: a message has to reach non-public methods too.
        /// </summary>
        private void Count(int n) => Got.Add("Count " + n);
    }

    /// <summary>
    /// Counts in a number and keeps no list, so that receiving a message allocates nothing in the
    /// allocation test.
    /// </summary>
    private sealed class OtherReceiver : Component
    {
        public int Pings;
        public void Ping() => Pings++;
    }

    /// <summary>
    /// Adds a Marker to the object it makes; objects that must lack one are created directly
    /// through the scene.
    /// </summary>
    private GameObject Make(string name, Transform? parent = null, string tag = GameObject.Untagged, int id = 0)
    {
        var obj = _scene.CreateObject(name, parent);
        obj.Tag = tag;
        obj.AddComponent<Marker>().Id = id;
        return obj;
    }

    [Fact]
    public void FindsWalkTheHierarchyDepthFirstAndSkipInactiveObjects()
    {
        // A(1) { B(2) { Twin(3) }, Off(4, inactive) { Twin(5) } }, Twin(6), then a kept object Twin(7).
        var a = Make("A", id: 1, tag: "Obstacle");
        var b = Make("B", a.Transform, id: 2);
        Make("Twin", b.Transform, id: 3, tag: "Obstacle");
        var off = Make("Off", a.Transform, id: 4, tag: "Obstacle");
        Make("Twin", off.Transform, id: 5, tag: "Obstacle");
        off.SetActive(false);
        Make("Twin", id: 6, tag: "Obstacle");
        var kept = Make("Twin", id: 7, tag: "Obstacle");
        _host.Scenes.DontDestroyOnLoad(kept);
        var finder = a.GetComponent<Marker>()!;

        // Twin 3 lies deeper than Twin 6 but comes first, since A's branch is walked to its end
        // before the next root.
        Assert.Equal(3, finder.FindObject("Twin")!.GetComponent<Marker>()!.Id);
        Assert.Null(finder.FindObject("Off"));
        Assert.Null(finder.FindObject("Nobody"));
        // 2 is missing because B has no tag, 4 because Off is inactive and 5 because its parent
        // is. The kept object 7 is still found, after those of the scene.
        Assert.Equal(new[] { 1, 3, 6, 7 }, finder.FindGameObjectsWithTag("Obstacle").Select(o => o.GetComponent<Marker>()!.Id));
        Assert.Equal(1, finder.FindWithTag("Obstacle")!.GetComponent<Marker>()!.Id);
        Assert.Equal(new[] { 1, 2, 3, 6, 7 }, finder.FindObjectsOfType<Marker>().Select(m => m.Id));
        Assert.Equal(1, finder.FindObjectOfType<Marker>()!.Id);
    }

    [Fact]
    public void ComponentLookupsAroundAnObject()
    {
        var root = Make("Root", id: 1);
        // Mid has no Marker, so a lookup that starts here has to go on to its parent or its
        // children.
        var mid = _scene.CreateObject("Mid", root.Transform);
        var off = Make("Off", mid.Transform, id: 2);
        off.SetActive(false);
        var leaf = Make("Leaf", mid.Transform, id: 3);

        Assert.Equal(3, leaf.GetComponentInParent<Marker>()!.Id); // itself first
        Assert.Equal(1, mid.GetComponentInParent<Marker>()!.Id);
        // Off comes before Leaf but is inactive, so the answer is 3; with inactive objects
        // included it is 2.
        Assert.Equal(3, mid.GetComponentInChildren<Marker>()!.Id);
        Assert.Equal(2, mid.GetComponentInChildren<Marker>(includeInactive: true)!.Id);
        Assert.Equal(new[] { 1, 3 }, root.GetComponentsInChildren<Marker>().Select(m => m.Id));
        Assert.Equal(new[] { 1, 2, 3 }, root.GetComponentsInChildren<Marker>(includeInactive: true).Select(m => m.Id));
        Assert.Same(leaf.Transform, mid.Transform.Find("Leaf"));
    }

    [Fact]
    public void LookUpsByNameOrTagAndMessagesWithoutArgumentAllocateNothingOnceUsed()
    {
        var a = Make("A", tag: "Obstacle");
        // The fillers come before the target, so the search by name has to pass ten other objects
        // without allocating.
        for (int i = 0; i < 10; i++) Make("Filler" + i, a.Transform);
        var target = Make("Target", a.Transform);
        target.AddComponent<OtherReceiver>();
        var finder = a.GetComponent<Marker>()!;
        void LookUp()
        {
            Assert.Same(target, finder.FindObject("Target"));
            Assert.Same(a, finder.FindWithTag("Obstacle"));
            target.SendMessage("Ping");
        }

        LookUp(); // the first message finds its method
        Assert.Equal(0, ThreadAllocations.Of(() =>
        {
            for (int i = 0; i < 100; i++) LookUp();
        }));
    }

    [Fact]
    public void SendMessageReachesEveryComponentThatHasTheMethod()
    {
        var obj = _scene.CreateObject("Target");
        var first = obj.AddComponent<Receiver>();
        var second = obj.AddComponent<OtherReceiver>();
        // Has none of the methods and must simply be passed over.
        obj.AddComponent<Marker>();

        obj.SendMessage("Ping");
        obj.SendMessage("Take", "a text");
        obj.SendMessage("Count", 3);
        obj.SendMessage("Count"); // a missing argument arrives as the default value
        // A message that nothing receives is ignored by default; with requireReceiver, as in the
        // last check, it throws.
        obj.SendMessage("NoSuchMethod");

        Assert.Equal(new[] { "Ping", "Take a text", "Count 3", "Count 0" }, first.Got);
        Assert.Equal(1, second.Pings);
        Assert.Throws<InvalidOperationException>(() => obj.SendMessage("NoSuchMethod", null, requireReceiver: true));
    }
}
