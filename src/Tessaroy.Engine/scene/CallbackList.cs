/*
 * Reflection decides once per component type whether it overrides the callback; those that do wait
 * in a side list until the next run merges them, so callbacks can create components without
 * disturbing the walk.
 */
using System.Reflection;

namespace Tessaroy.Engine;

/// <summary>The components that override one callback, by order and then by creation.</summary>
sealed class CallbackList(string method, Action<Component> call)
{
    readonly Dictionary<Type, bool> overrides = [];
    readonly List<Component> members = [], newcomers = [];

    public void Offer(Component component)
    {
        var type = component.GetType();
        if (!overrides.TryGetValue(type, out bool wanted))
        {
            // Finds the most derived parameterless version; if Component still declares it,
            // nothing overrides it.
            var found = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
            overrides[type] = wanted = found!.DeclaringType != typeof(Component);
        }
        if (wanted) newcomers.Add(component);
    }

    /// <summary>Calls the members. Components added meanwhile wait for the next run.</summary>
    public void Run(bool includeInactive = false)
    {
        Refresh();
        for (int i = 0; i < members.Count; i++)
            if (includeInactive ? members[i].Alive : members[i].Active)
                Loop.Guard(members[i], call);
    }

    void Refresh()
    {
        members.RemoveAll(static member => !member.Alive);
        foreach (var newcomer in newcomers)
        {
            // Walks back only past higher orders, so equals keep creation order: 0 joining 0, 0, 5
            // lands at index 2.
            int place = members.Count;
            while (place > 0 && members[place - 1].Order > newcomer.Order) place--;
            members.Insert(place, newcomer);
        }
        newcomers.Clear();
    }
}
