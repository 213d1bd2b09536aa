/*
 * Checks what Object.Instantiate does with the fields of a copied tree: references to objects
 * inside the tree move to the copies, references to outside objects stay, and lists are treated
 * according to their type. The tests build a template under a HeadlessHost, copy it and compare
 * the copy with the template's own parts. Part holds the fields to be copied, and its static
 * wokenUp list gathers Awake calls from whichever test is running, so a test that reads it clears
 * it first.
 */
using Pindrel.Engine;
using Pindrel.Engine.Testing;

namespace Pindrel.Engine.Tests.Core;

public class InstantiateTests
{
    private class Part : MonoBehaviour
    {
        public static readonly List<Part> wokenUp = new();
        public int updates;
        public string? label;
        public GameObject? childObject;
        public Part? sibling;
        public Transform? outsideTransform;
        public Part? outsidePart;
        /// <summary>
        /// The copy gets its own CopiedList with the elements redirected, while the plain List in
        /// plainParts is shared by reference.
        /// </summary>
        public CopiedList<Part> parts = new();
        public Part[]? partArray;
        public Action? onPress;
        public Func<string>? describe;
        public List<Part> plainParts = new();

        protected override void Awake() => wokenUp.Add(this);

        protected override void Update() => updates++;

        public void Press() => label = "pressed " + name;
    }

    [Fact]
    public void A_copy_of_a_template_points_into_itself_and_keeps_outside_references()
    {
        using var host = new HeadlessHost();
        Part.wokenUp.Clear();
        var outside = new GameObject("outside").AddComponent<Part>();
        var parent = new GameObject("parent").transform;

        var template = GameObject.CreateTemplate("tile", typeof(Part));
        var child = new GameObject("face");
        child.transform.SetParent(template.transform);
        var face = child.AddComponent<Part>();
        var root = template.Get<Part>();
        root.label = "shared text";
        root.childObject = child;
        root.sibling = face;
        root.outsideTransform = outside.transform;
        root.outsidePart = outside;
        root.parts.AddRange(new[] { root, face, outside });
        root.partArray = new[] { face, outside };
        // One target lies inside the tree and one outside, so the copy has to redirect the first
        // and keep the second.
        root.onPress = face.Press;
        root.onPress += outside.Press;
        root.describe = () => "closure";
        face.sibling = root;

        var copy = Object.Instantiate(template, parent);
        var copyRoot = copy.Get<Part>();
        var copyFace = copy.transform.GetChild(0).Get<Part>();

        Assert.NotSame(root, copyRoot);
        Assert.Same(parent, copy.transform.parent);
        Assert.True(copy.activeInHierarchy);
        Assert.False(template.activeInHierarchy);
        host.Step();
        // The template's root and face are missing here although AddComponent ran on them: parts
        // of a template do not wake. In the copy the parent wakes before its child.
        Assert.Equal(new[] { outside, copyRoot, copyFace }, Part.wokenUp);
        Assert.Equal((1, 1, 0, 0), (copyRoot.updates, copyFace.updates, root.updates, face.updates));

        Assert.Same(copyFace.gameObject, copyRoot.childObject);
        Assert.Same(copyFace, copyRoot.sibling);
        Assert.Same(copyRoot, copyFace.sibling);
        Assert.Same(outside.transform, copyRoot.outsideTransform);
        Assert.Same(outside, copyRoot.outsidePart);
        // The list { root, face, outside } has become { copyRoot, copyFace, outside }, in the same
        // order.
        Assert.Equal(new[] { copyRoot, copyFace, outside }, copyRoot.parts);
        Assert.NotSame(root.parts, copyRoot.parts);
        Assert.Equal(new[] { copyFace, outside }, copyRoot.partArray);
        // Redirecting must happen in the copy's list; done in place, it would leave the template
        // pointing at its first copy.
        Assert.Equal(new[] { root, face, outside }, root.parts);
        Assert.Same(face, root.sibling);

        Assert.NotNull(copyRoot.onPress);
        Assert.NotNull(copyRoot.describe);
        // Runs both targets. The label lands on copyFace, whose name is still "face", and the
        // template's face keeps its null label.
        copyRoot.onPress();
        Assert.Equal("pressed face", copyFace.label);
        Assert.Null(face.label);
        Assert.Equal("pressed outside", outside.label);
        Assert.Equal("closure", copyRoot.describe());
        Assert.Equal("shared text", copyRoot.label);
    }

    [Fact]
    public void Copies_are_independent_of_each_other_and_of_the_template()
    {
        using var host = new HeadlessHost();
        var template = GameObject.CreateTemplate("cell", typeof(Part));
        var a = Object.Instantiate(template);
        // Given a component instead of an object, Instantiate copies the whole object and returns
        // the matching component of the copy.
        var b = Object.Instantiate(template.Get<Part>());

        a.transform.localPosition = new System.Numerics.Vector3(5, 0, 0);
        Object.Destroy(a);
        // Destroy completes at the end of a frame, so without this step a would not yet compare
        // equal to null.
        host.Step();

        Assert.True(a == null);
        Assert.False(b == null);
        Assert.Equal(System.Numerics.Vector3.Zero, b.transform.localPosition);
        Assert.Equal(System.Numerics.Vector3.Zero, template.transform.localPosition);
        Assert.Same(SceneManager.GetActiveScene(), b.gameObject.scene);
        Assert.True(template.GetComponent<Part>() != null);
    }

    [Fact]
    public void A_plain_list_is_shared_by_copies_and_one_pointing_into_the_tree_is_refused()
    {
        using var host = new HeadlessHost();
        var outside = new GameObject("outside").AddComponent<Part>();
        var template = GameObject.CreateTemplate("cell", typeof(Part));
        var root = template.Get<Part>();
        root.plainParts.Add(outside);

        var copy = Object.Instantiate(template).Get<Part>();
        Assert.Same(root.plainParts, copy.plainParts);

        // Now the shared list holds the template's own root. A copy sharing it would point back
        // into the template, so Instantiate throws and names CopiedList in the message.
        root.plainParts.Add(root);
        var error = Assert.Throws<InvalidOperationException>(() => Object.Instantiate(template));
        Assert.Contains("CopiedList", error.Message);
    }
}
