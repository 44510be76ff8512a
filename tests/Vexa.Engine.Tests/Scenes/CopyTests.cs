/*
 * Checks what Instantiate makes of a template, an object tree built outside any scene. References
 * to objects inside the tree must point to their counterparts in the copy, references to the
 * outside must stay, and collections must be new instances. The private components supply fields
 * of various kinds to compare between original and copy. Other tests cover the pose under a
 * parent, the moments a copy receives and a constructor that throws.
 */
using System.Numerics;
using Vexa.Engine.Scenes;
using Vexa.Engine.Tests.Support;
using Vexa.Testing;

namespace Vexa.Engine.Tests.Scenes;

public class CopyTests
{
    [Fact]
    public void Copy_RemapsInnerReferences_KeepsOuterOnes_AndCopiesCollections()
    {
        // Not part of the Gun tree, so the copy must keep pointing to this very object.
        var outside = new SceneObject("OutsideTemplate");
        var template = new SceneObject("Gun");
        var muzzle = template.CreateChild("Muzzle");
        var linked = muzzle.AddComponent<Linked>();
        var gun = template.AddComponent<Linked>();
        gun.Self = template;
        gun.Other = linked;
        gun.Outer = outside;
        // Mixes an inner and an outer reference in one array: the choice to remap falls on each
        // element, not on the collection.
        gun.Points = [muzzle, outside];
        gun.Hurt = [linked];
        gun.Number = 42;
        // Closes a cycle, gun to linked and back, which the copying has to follow without looping
        // or making a second gun.
        linked.Other = gun;

        using var world = new TestHost();
        // Given a component, Instantiate copies its whole object tree and returns the matching
        // component of the copy.
        var copy = world.Scene.Instantiate(gun, new Vector3(1, 2, 3), Quaternion.Identity);

        Assert.NotSame(gun, copy);
        Assert.Same(copy.SceneObject, copy.Self);
        var copiedMuzzle = copy.SceneObject.FindDescendant("Muzzle")!;
        Assert.Same(copiedMuzzle.GetComponent<Linked>(), copy.Other);
        Assert.Same(copy, copy.Other!.Other);
        Assert.Same(outside, copy.Outer);
        Assert.Equal([copiedMuzzle, outside], copy.Points);
        Assert.NotSame(gun.Points, copy.Points);
        Assert.Same(copiedMuzzle.GetComponent<Linked>(), Assert.Single(copy.Hurt));
        Assert.NotSame(gun.Hurt, copy.Hurt);
        Assert.Equal(42, copy.Number);
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.Position);
    }

    [Fact]
    public void Template_NeverReceivesMoments_ItsCopiesDo()
    {
        var journal = new Journal();
        var template = new SceneObject("T");
        template.AddComponent<Recorder>().Journal = journal;

        using var world = new TestHost();
        world.Frames(2);
        Assert.Empty(journal);
        // A template is in no scene, so it counts as inactive in the hierarchy although nobody
        // switched it off.
        Assert.False(template.ActiveInHierarchy);

        world.Scene.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        world.Frames(1);
        Assert.Equal(["T:create", "T:enable", "T:first", "T:frame"], journal);
    }

    [Fact]
    public void Copy_UnderAParent_LandsAtTheAskedWorldPose_AndKeepsInactiveFlags()
    {
        var template = new SceneObject("T");
        template.CreateChild("Hidden").SetActive(false);

        using var world = new TestHost();
        var parent = world.Scene.CreateObject("Parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        // Moved and turned so that a mix-up of local and world pose shows: taken as local, (1, 2,
        // 3) would land at (13, 2, -1).
        parent.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f);

        var copy = world.Scene.Instantiate(template, new Vector3(1, 2, 3), rotation, parent);

        Assert.Same(parent, copy.Parent);
        Assert.True(Vector3.Distance(new Vector3(1, 2, 3), copy.Transform.Position) < 1e-5f);
        // A quaternion and its negative are the same rotation, hence the absolute value of the dot
        // product.
        Assert.True(MathF.Abs(Quaternion.Dot(rotation, copy.Transform.Rotation)) > 0.99999f);
        Assert.False(copy.FindDescendant("Hidden")!.ActiveSelf);
        Assert.True(copy.ActiveInHierarchy);
    }

    [Fact]
    public void Copy_DoesNotCopyReadOnlyOrNotCopiedFields()
    {
        var template = new SceneObject("T");
        var original = template.AddComponent<Linked>();
        original.Cache = "template cache";
        original.Fixed.Add(7);

        using var world = new TestHost();
        var copy = world.Scene.Instantiate(original, Vector3.Zero, Quaternion.Identity);

        Assert.Null(copy.Cache);
        // The copy's list comes from its own field initialiser, so it is empty and not shared; the
        // 7 stays with the template.
        Assert.Empty(copy.Fixed);
        Assert.NotSame(original.Fixed, copy.Fixed);
    }

    [Fact]
    public void PreparedClass_CopiesAsBefore_AndTheTemplateIsUntouched()
    {
        var template = new SceneObject("Prepared");
        var muzzle = template.CreateChild("Muzzle");
        var original = template.AddComponent<EveryKind>();
        original.Self = template;
        original.Points = [muzzle];
        original.Numbers = [1, 2];
        original.Names = new Dictionary<string, SceneObject> { ["muzzle"] = muzzle };
        original.Seen = [template];
        original.Anything = muzzle.Transform;
        original.Place = new Vector3(1, 2, 3);

        // Prepares the class before its first copy here; the results must follow the same
        // remapping rules as in the tests above.
        Vexa.Engine.Scenes.Copying.FieldCopier.Prepare(typeof(EveryKind));
        using var world = new TestHost();
        var copy = world.Scene.Instantiate(original, Vector3.Zero, Quaternion.Identity);

        var copiedMuzzle = copy.SceneObject.FindDescendant("Muzzle")!;
        Assert.Same(copy.SceneObject, copy.Self);
        Assert.Equal([copiedMuzzle], copy.Points);
        Assert.Equal([1, 2], copy.Numbers);
        Assert.Same(copiedMuzzle, copy.Names!["muzzle"]);
        Assert.Equal([copy.SceneObject], copy.Seen!);
        Assert.Same(copiedMuzzle.Transform, copy.Anything);
        Assert.Equal(new Vector3(1, 2, 3), copy.Place);
        // Remapping must write to the copy alone: the template's fields still name the template's
        // own objects.
        Assert.Same(template, original.Self);
        Assert.Equal([muzzle], original.Points);
    }

    [Fact]
    public void Copy_OfAClassWhoseConstructorThrows_ThrowsTheConstructorsOwnException()
    {
        var template = new SceneObject("T");
        template.AddComponent<Refusing>();
        // Set only after the template has its component, because the constructor would otherwise
        // throw there and not during the copy.
        Refusing.Refuse = true;
        try
        {
            using var world = new TestHost();
            // Assert.Throws accepts only the exact type, so an exception wrapped by reflection
            // would fail the test.
            var error = Assert.Throws<InvalidOperationException>(() => world.Scene.Instantiate(template, Vector3.Zero, Quaternion.Identity));
            Assert.Equal("no copies", error.Message);
        }
        finally
        {
            // The flag is static and would make later constructions of this class throw if it
            // stayed set.
            Refusing.Refuse = false;
        }
    }

    private sealed class EveryKind : Component
    {
        public SceneObject? Self;
        public SceneObject[] Points = [];
        public int[] Numbers = [];
        public Dictionary<string, SceneObject>? Names;
        public HashSet<SceneObject>? Seen;
        /// <summary>
        /// Declared as object, so only the value held at run time shows that it is a reference to
        /// remap.
        /// </summary>
        public object? Anything;
        public Vector3 Place;
    }

    private sealed class Refusing : Component
    {
        public static bool Refuse;

        public Refusing()
        {
            if (Refuse)
                throw new InvalidOperationException("no copies");
        }
    }

    private sealed class Linked : Component
    {
        public SceneObject? Self;
        public Linked? Other;
        public SceneObject? Outer;
        public SceneObject[] Points = [];
        public List<Linked> Hurt = [];
        public int Number;
        [NotCopied] public string? Cache;
        /// <summary>
        /// Being readonly excludes it from copying, with no attribute needed.
        /// </summary>
        public readonly List<int> Fixed = [];
    }
}
