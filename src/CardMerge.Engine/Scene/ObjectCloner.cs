using System.Collections;
using System.Reflection;

namespace CardMerge.Engine.Scene;

/// <summary>
/// Deep copy of a hierarchy. Each object is copied with its name, active flag, layer and local placement, and
/// each component is made anew with its type's parameterless constructor; then the fields of its own types
/// (not the engine's base lifecycle state) are copied by these rules:
/// <list type="bullet">
/// <item>a field of type <see cref="SceneObject"/> or a component type points to the copy of its target when the
/// target is inside the copied hierarchy, and stays as it is otherwise;</item>
/// <item>an array or <c>List&lt;T&gt;</c> becomes a new array or list (so the copy can change it alone), each
/// element mapped the same way;</item>
/// <item>a field typed <c>object</c> or an interface is mapped the same way when it holds one of those;</item>
/// <item>delegates (event handlers, callbacks), lists of delegates, and fields or types marked
/// <see cref="NotClonedAttribute"/> are not copied: the copy keeps what its constructor made, since a handler
/// captures the original;</item>
/// <item>everything else is copied shallowly: value types bit for bit, strings and other objects (sprites,
/// data records) shared.</item>
/// </list>
/// The field list is worked out once per type.
/// </summary>
internal static class ObjectCloner
{
    private const BindingFlags FieldFlags =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly Dictionary<Type, FieldPlan[]> s_Plans = new();

    public static SceneObject Clone(SceneObject original, SceneObject? parent, Action<SceneObject>? place)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component From, Component To)>();
        var copy = CopyTree(original, null, map, pairs);
        copy.Name = original.Name + "(Clone)";
        foreach (var (from, to) in pairs)
        {
            CopyFields(from, to, map);
        }

        // Placed while switched off, so that Awake already sees the final parent and position.
        var active = copy.m_ActiveSelf;
        copy.m_ActiveSelf = false;
        if (parent != null && !parent.m_Destroyed)
        {
            copy.m_Parent = parent;
            parent.m_Children.Add(copy);
        }
        else
        {
            copy.m_Scene = SceneManager.ActiveScene;
            copy.m_Scene.m_Roots.Add(copy);
        }

        place?.Invoke(copy);
        copy.m_ActiveSelf = active;
        SceneObject.UpdateRunning(copy, copy.ParentRunning());
        return copy;
    }

    public static T CloneComponent<T>(T original, SceneObject? parent)
        where T : Component
    {
        var source = original.Owner;
        var index = source.m_Components.IndexOf(original);
        var copy = Clone(source, parent, null);
        return (T)copy.m_Components[index];
    }

    private static SceneObject CopyTree(SceneObject from, SceneObject? parent, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var to = new SceneObject(from.Name, detached: true);
        to.m_ActiveSelf = from.m_ActiveSelf;
        to.Layer = from.Layer;
        to.m_LocalPosition = from.m_LocalPosition;
        to.m_LocalEuler = from.m_LocalEuler;
        to.m_LocalScale = from.m_LocalScale;
        if (parent != null)
        {
            to.m_Parent = parent;
            parent.m_Children.Add(to);
        }

        map[from] = to;
        foreach (var c in from.m_Components)
        {
            if (c.m_Destroyed)
            {
                continue;
            }

            var made = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            if (c is Behaviour b)
            {
                ((Behaviour)made).m_Enabled = b.m_Enabled;
            }

            to.AttachCopied(made);
            map[c] = made;
            pairs.Add((c, made));
        }

        foreach (var child in from.m_Children)
        {
            if (!child.m_Destroyed)
            {
                CopyTree(child, to, map, pairs);
            }
        }

        return to;
    }

    private static void CopyFields(Component from, Component to, Dictionary<object, object> map)
    {
        foreach (var plan in PlanFor(from.GetType()))
        {
            var value = plan.Field.GetValue(from);
            switch (plan.Kind)
            {
                case FieldKind.Copy:
                    plan.Field.SetValue(to, value);
                    break;
                case FieldKind.Remap:
                    plan.Field.SetValue(to, Remap(value, map));
                    break;
                case FieldKind.Dynamic:
                    if (value is not Delegate)
                    {
                        plan.Field.SetValue(to, Remap(value, map));
                    }

                    break;
                case FieldKind.RemapArray when value is Array array:
                    var newArray = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                    for (var i = 0; i < array.Length; i++)
                    {
                        newArray.SetValue(Remap(array.GetValue(i), map), i);
                    }

                    plan.Field.SetValue(to, newArray);
                    break;
                case FieldKind.RemapList when value is IList list:
                    var newList = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                    foreach (var item in list)
                    {
                        newList.Add(Remap(item, map));
                    }

                    plan.Field.SetValue(to, newList);
                    break;
                case FieldKind.RemapArray:
                case FieldKind.RemapList:
                    plan.Field.SetValue(to, null);
                    break;
            }
        }
    }

    private static object? Remap(object? value, Dictionary<object, object> map) =>
        value != null && map.TryGetValue(value, out var copy) ? copy : value;

    private static FieldPlan[] PlanFor(Type type)
    {
        lock (s_Plans)
        {
            if (s_Plans.TryGetValue(type, out var plan))
            {
                return plan;
            }

            var list = new List<FieldPlan>();
            for (var t = type; t != null && t != typeof(Behaviour) && t != typeof(Component); t = t.BaseType)
            {
                foreach (var f in t.GetFields(FieldFlags))
                {
                    var kind = KindOf(f);
                    if (kind != FieldKind.Skip)
                    {
                        list.Add(new FieldPlan(f, kind));
                    }
                }
            }

            plan = list.ToArray();
            s_Plans[type] = plan;
            return plan;
        }
    }

    private static FieldKind KindOf(FieldInfo f)
    {
        var t = f.FieldType;
        if (f.IsDefined(typeof(NotClonedAttribute), true) || t.IsDefined(typeof(NotClonedAttribute), true)
            || typeof(Delegate).IsAssignableFrom(t))
        {
            return FieldKind.Skip;
        }

        if (IsSceneReference(t))
        {
            return FieldKind.Remap;
        }

        if (t.IsArray)
        {
            var element = t.GetElementType()!;
            return typeof(Delegate).IsAssignableFrom(element) ? FieldKind.Skip : FieldKind.RemapArray;
        }

        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
        {
            var element = t.GetGenericArguments()[0];
            return typeof(Delegate).IsAssignableFrom(element) ? FieldKind.Skip : FieldKind.RemapList;
        }

        return t == typeof(object) || t.IsInterface ? FieldKind.Dynamic : FieldKind.Copy;
    }

    private static bool IsSceneReference(Type t) => t == typeof(SceneObject) || typeof(Component).IsAssignableFrom(t);

    private enum FieldKind
    {
        Skip,
        Copy,
        Remap,
        RemapArray,
        RemapList,
        Dynamic,
    }

    private readonly record struct FieldPlan(FieldInfo Field, FieldKind Kind);
}
