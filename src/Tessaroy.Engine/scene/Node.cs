using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Tessaroy.Engine;

/// <summary>A named place in the scene, with a pose, ordered children and components.</summary>
public sealed class Node : Resource
{
    static readonly HashSet<Node> roots = [];

    readonly List<Node> children = [];
    readonly List<Component> components = [];
    Vec3 localPosition, localScale = Vec3.One;
    Quaternion localRotation = Quaternion.Identity;
    WorldPose world;
    bool worldIsStale = true;

    /// <summary>Counts the nodes and components added anywhere or taken away, so that every change gets a stamp of its own.</summary>
    static int structureChanges;

    public Node(string name, Node? parent = null)
    {
        Name = name;
        LiveCount++;
        Attach(parent);
    }

    /// <summary>The nodes that have no parent.</summary>
    public static IReadOnlyCollection<Node> Roots => roots;

    /// <summary>How many nodes exist.</summary>
    public static int LiveCount { get; private set; }

    public string Name { get; set; }

    /// <summary>From 0 to 31; a camera draws only the layers in its mask. Children do not inherit it.</summary>
    public int Layer { get; set; }

    public Node? Parent { get; private set; }

    /// <summary>The children in order. Copy them first to add, move or destroy any while walking.</summary>
    public ReadOnlySpan<Node> Children => CollectionsMarshal.AsSpan(children);

    /// <summary>The node's own switch.</summary>
    public bool Active
    {
        get;
        set
        {
            field = value;
            InheritActive();
        }
    } = true;

    /// <summary>
    /// Changes whenever a node or a component is added on this node or under it, or taken away, so that what was collected from the
    /// subtree can be kept until then.
    /// </summary>
    internal int SubtreeStamp { get; private set; }

    /// <summary>Active along with all its ancestors.</summary>
    public bool ActiveInHierarchy { get; private set; }

    public Vec3 LocalPosition
    {
        get => localPosition;
        set
        {
            if (Same(localPosition, value)) return;
            localPosition = value;
            Moved();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            if (Same(localRotation, value)) return;
            localRotation = value;
            Moved();
        }
    }

    public Vec3 LocalScale
    {
        get => localScale;
        set
        {
            if (Same(localScale, value)) return;
            localScale = value;
            Moved();
        }
    }

    public Vec3 LocalEuler
    {
        get => localRotation.EulerAngles;
        set => LocalRotation = Quaternion.Euler(value);
    }

    public Vec3 Position
    {
        get => World.Position;
        set => LocalPosition = Parent?.InverseTransformPoint(value) ?? value;
    }

    public Quaternion Rotation
    {
        get => World.Rotation;
        set => LocalRotation = Parent is null ? value : Quaternion.Conjugate(Parent.Rotation) * value;
    }

    public Vec3 Euler
    {
        get => Rotation.EulerAngles;
        set => Rotation = Quaternion.Euler(value);
    }

    /// <summary>The product of the scales up to the root: exact unless a rotated node lies under an uneven scale.</summary>
    public Vec3 WorldScale => Parent is null ? localScale : Vec3.Scale(Parent.WorldScale, localScale);

    public Vec3 Right => Rotation * Vec3.Right;
    public Vec3 Up => Rotation * Vec3.Up;
    public Vec3 Forward => Rotation * Vec3.Forward;

    public Matrix4x4 LocalToWorld => World.Basis with { Translation = World.Position };

    /// <summary>The pose in the world, with its position in double precision.</summary>
    internal ref readonly WorldPose World
    {
        get
        {
            if (worldIsStale)
            {
                world = WorldPose.Under(in Parent is null ? ref WorldPose.Origin : ref Parent.World,
                    localPosition, localRotation, localScale);
                worldIsStale = false;
            }
            return ref world;
        }
    }

    /// <summary>Like <see cref="LocalToWorld"/> with the origin moved to another node: steady however far out both are.</summary>
    public Matrix4x4 LocalToWorldAround(Node origin) => World.Basis with { Translation = World.OffsetFrom(origin.World) };

    public Vec3 TransformPoint(Vec3 local) => Position + World.Basis.TransformVector(local);
    public Vec3 InverseTransformPoint(Vec3 point) => World.Basis.Inverse.TransformVector(point - Position);
    public Vec3 TransformDirection(Vec3 local) => Rotation * local;
    public Vec3 InverseTransformDirection(Vec3 direction) => Quaternion.Conjugate(Rotation) * direction;

    public void LookAt(Vec3 target) => Rotation = Quaternion.LookRotation(target - Position);

    /// <summary>Makes it the last child of another node, or a root. It keeps its local pose unless told to keep the world one.</summary>
    public void SetParent(Node? parent, bool keepWorldPose = false)
    {
        if (parent == Parent || !Alive) return;
        if (parent is not null && parent.IsWithin(this)) throw new InvalidOperationException($"'{Name}' cannot be its own ancestor.");
        var (position, rotation, scale) = (Position, Rotation, WorldScale);
        Detach();
        Attach(parent);
        if (!keepWorldPose) return;
        Vec3 inherited = parent?.WorldScale ?? Vec3.One;
        (Position, Rotation, LocalScale) = (position, rotation, new(scale.x / inherited.x, scale.y / inherited.y, scale.z / inherited.z));
    }

    /// <summary>Whether it is that node or lies somewhere under it.</summary>
    public bool IsWithin(Node ancestor) => this == ancestor || Parent?.IsWithin(ancestor) == true;

    /// <summary>The first child of that name, active or not; "a/b" goes down two levels.</summary>
    public Node? Find(ReadOnlySpan<char> path)
    {
        int slash = path.IndexOf('/');
        var name = slash < 0 ? path : path[..slash];
        foreach (var child in children)
            if (name.SequenceEqual(child.Name) && (slash < 0 ? child : child.Find(path[(slash + 1)..])) is { } found)
                return found;
        return null;
    }

    /// <summary>The first node of that name at any depth below, active or not.</summary>
    public Node? FindDeep(string name)
    {
        foreach (var child in children)
            if ((child.Name == name ? child : child.FindDeep(name)) is { } found)
                return found;
        return null;
    }

    /// <summary>This node and everything under it, parents before their children.</summary>
    public IEnumerable<Node> Subtree(bool includeInactive = false) =>
        includeInactive || ActiveInHierarchy ? children.SelectMany(child => child.Subtree(includeInactive)).Prepend(this) : [];

    public T Add<T>() where T : Component, new() => Add(new T());

    public T Add<T>(T component) where T : Component
    {
        components.Add(component);
        SubtreeChanged();
        component.AttachTo(this);
        return component;
    }

    public T? Get<T>() where T : Component
    {
        foreach (var component in components)
            if (component is T match)
                return match;
        return null;
    }

    /// <summary>The components of a type on this node and under it.</summary>
    public List<T> GetInSubtree<T>(bool includeInactive = false) where T : Component
    {
        List<T> found = [];
        Collect(found, includeInactive);
        return found;
    }

    /// <summary>Adds the components of a type on this node and under it to a list, allocating nothing.</summary>
    public void Collect<T>(List<T> found, bool includeInactive = false) where T : Component
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var component in CollectionsMarshal.AsSpan(components))
            if (component is T match)
                found.Add(match);
        foreach (var child in CollectionsMarshal.AsSpan(children)) child.Collect(found, includeInactive);
    }

    public void DestroyChildren()
    {
        while (children.Count > 0) children[^1].Destroy();
    }

    public override string ToString() => Name;

    internal void Remove(Component component)
    {
        if (components.Remove(component)) SubtreeChanged();
    }

    protected override void Release()
    {
        Detach();
        ActiveInHierarchy = false;
        LiveCount--;
        DestroyChildren();
        while (components.Count > 0)
        {
            var component = components[^1];
            components.RemoveAt(components.Count - 1);
            SubtreeChanged();
            component.Destroy();
        }
    }

    void Attach(Node? parent)
    {
        Parent = parent;
        if (parent is null) roots.Add(this);
        else parent.children.Add(this);
        parent?.SubtreeChanged();
        InheritActive();
        Moved();
    }

    void Detach()
    {
        if (Parent is null) roots.Remove(this);
        else Parent.children.RemoveAt(Parent.children.LastIndexOf(this));
        Parent?.SubtreeChanged();
    }

    void SubtreeChanged()
    {
        int stamp = ++structureChanges;
        for (var node = this; node is not null; node = node.Parent) node.SubtreeStamp = stamp;
    }

    void InheritActive()
    {
        bool active = Active && Alive && (Parent?.ActiveInHierarchy ?? true);
        if (active == ActiveInHierarchy) return;
        ActiveInHierarchy = active;
        foreach (var child in children) child.InheritActive();
    }

    /// <summary>
    /// Bit for bit, so that a pose set again as it was (a creature standing still, a limb at rest) leaves the world poses below it
    /// as they were worked out, and nothing is walked.
    /// </summary>
    static bool Same(Vec3 a, Vec3 b) =>
        BitConverter.SingleToInt32Bits(a.x) == BitConverter.SingleToInt32Bits(b.x)
        && BitConverter.SingleToInt32Bits(a.y) == BitConverter.SingleToInt32Bits(b.y)
        && BitConverter.SingleToInt32Bits(a.z) == BitConverter.SingleToInt32Bits(b.z);

    static bool Same(Quaternion a, Quaternion b) => a.AsVector128().AsInt32() == b.AsVector128().AsInt32();

    void Moved()
    {
        if (worldIsStale) return; // then so is everything below
        worldIsStale = true;
        foreach (var child in CollectionsMarshal.AsSpan(children)) child.Moved();
    }
}
