/*
 * Keeps a person's duties, policies, map preferences and gift taste, and writes them to and reads
 * them from a save. Employment is recorded on two sides, in _duties here and on the duty's own
 * staff list, so add_duty and remove_duty change both. They also keep two shared policies,
 * TaskPolicyCommonPhaseDuty and TaskPolicyInviteDuty, in step with the duties held. unarchive
 * refills the lists through the same add methods, so saved entries pass the same checks as new
 * ones. unarchive_instance restores the owner alone; the rest is read by unarchive.
 */
using Foundation.Archives;
using Worlds.Duties;
using Worlds.NonPlayers.TaskPolicies;

namespace Worlds.NonPlayers.Task;

/// <summary>The lasting part of a person's planning: duties, policies, favourite places and taste in gifts.</summary>
public sealed class TaskStrategy(NonPlayer np)
{
    public GiftPreference gift_preference { get; private set; } = GiftPreference.get_random_preference;

    /// <summary>
    /// Keyed by f_id in the order the duties were taken up. archive writes the keys in this order,
    /// so a load takes them up in the same order.
    /// </summary>
    readonly OrderedDictionary<string, DutyDesc> _duties = [];
    readonly List<ITaskPolicy> _mandatory_policies = [];
    readonly List<ITaskPolicy> _optional_policies = [];
    /// <summary>
    /// Must stay sorted, because add_map_prefernce finds its place by binary search.
    /// </summary>
    readonly List<MapPreference> _map_preferences = [];

    public NonPlayer owner { get; set; } = np;
    public IReadOnlyDictionary<string, DutyDesc> duties => _duties;
    public IReadOnlyList<ITaskPolicy> mandatory_policies => _mandatory_policies;
    public IReadOnlyList<ITaskPolicy> optional_policies => _optional_policies;

    /// <summary>By ascending priority, one preference a priority.</summary>
    public IReadOnlyList<MapPreference> map_preferences => _map_preferences;

    public int salary => _duties.Values.Sum(duty => duty.f_salary);

    public bool add_mandatory_policy(ITaskPolicy policy) => add_once(_mandatory_policies, policy);
    public bool remove_mandatory_policy(ITaskPolicy policy) => _mandatory_policies.Remove(policy);
    public bool add_optional_policy(ITaskPolicy policy) => add_once(_optional_policies, policy);
    public bool remove_optional_policy(ITaskPolicy policy) => _optional_policies.Remove(policy);

    /// <summary>
    /// An id the database does not know gives false, so unarchive passes over such a duty without
    /// stopping.
    /// </summary>
    public bool add_duty(string duty_name) => WorldState.current.db.duty_main.try_get(duty_name, out var duty) && add_duty(duty);

    /// <summary>False when the duty is held already, clashes with one that is, or is fully staffed.</summary>
    public bool add_duty(DutyDesc duty)
    {
        // add_employee stands last because it enters the person on the duty's books; a duty
        // already held or clashing is turned down before that happens.
        if (_duties.ContainsKey(duty.f_id) || !duty.can_hold_concurrently(_duties.Values) || !duty.add_employee(owner))
            return false;
        _duties.Add(duty.f_id, duty);
        // A second duty of the same kind finds the policy already there, and add_once leaves the
        // list alone.
        if (duty.has_common_phase_work) add_mandatory_policy(TaskPolicyCommonPhaseDuty.instance);
        if (duty.has_can_party_work) add_optional_policy(TaskPolicyInviteDuty.instance);
        return true;
    }

    public bool remove_duty(DutyDesc duty)
    {
        // Done even when the duty is not held here, so a person whose duties were forgotten by
        // clear_duties can still be taken off the books, though the result is then false.
        duty.remove_employee(owner);
        var was_held = _duties.Remove(duty.f_id);
        // Asked after the removal, or the departing duty would count itself. With two duties that
        // have common phase work, dropping one keeps the policy and dropping the second removes
        // it.
        if (duty.has_common_phase_work && !_duties.Values.Any(other => other.has_common_phase_work))
            remove_mandatory_policy(TaskPolicyCommonPhaseDuty.instance);
        if (duty.has_can_party_work && !_duties.Values.Any(other => other.has_can_party_work))
            remove_optional_policy(TaskPolicyInviteDuty.instance);
        return was_held;
    }

    /// <summary>Forgets the duties; they keep the person on their books.</summary>
    public void clear_duties()
    {
        remove_mandatory_policy(TaskPolicyCommonPhaseDuty.instance);
        remove_optional_policy(TaskPolicyInviteDuty.instance);
        _duties.Clear();
    }

    public bool add_map_prefernce(MapPreference preference)
    {
        // A miss returns the complement of the insertion place: with priorities 1 and 3 held,
        // adding 2 gives -2, and ~(-2) is 1, between them. A hit keeps the preference already held
        // and returns false.
        var index = _map_preferences.BinarySearch(preference);
        if (index < 0) _map_preferences.Insert(~index, preference);
        return index < 0;
    }

    /// <summary>
    /// Matches by priority alone, so any preference of equal priority will do as the argument.
    /// </summary>
    public bool remove_map_prefernce(MapPreference preference) =>
        _map_preferences.RemoveAll(held => held.priority == preference.priority) > 0;

    public void clear_map_prefernce() => _map_preferences.Clear();

    public void archive(ArchiveWriter w)
    {
        using var scope = w.struct_scope("strategy");
        w.write(owner, "owner");
        w.write_strings(_duties.Keys, "duty");
        w.write_objects(_mandatory_policies, "mandatory_policies");
        w.write_objects(_optional_policies, "optional_policies");
        w.write_objects(_map_preferences, "map_preferences");
        w.write(gift_preference.inventory_key, "gift_preference");
    }

    public void unarchive(ArchiveReader r)
    {
        if (!r.try_begin_struct("strategy")) return;
        // Read before the duties, since add_duty enters whoever is the owner at that moment as the
        // employee.
        owner = r.read_object<NonPlayer>("owner") ?? owner;
        foreach (var policy in r.read_objects<ITaskPolicy>("mandatory_policies")) add_mandatory_policy(policy);
        foreach (var policy in r.read_objects<ITaskPolicy>("optional_policies")) add_optional_policy(policy);
        // After the policies, so that those which come with a duty keep their saved places.
        foreach (var id in r.read_strings("duty")) add_duty(id);
        foreach (var preference in r.read_objects<MapPreference>("map_preferences")) add_map_prefernce(preference);
        // A save from before tastes were kept leaves the one drawn for the blank person.
        var taste = r.read_string("gift_preference", "");
        gift_preference = GiftPreference.all_preference.FirstOrDefault(preference => preference.inventory_key == taste) ?? gift_preference;
        r.end_struct_or_array();
    }

    public static TaskStrategy? unarchive_instance(ArchiveReader r)
    {
        if (!r.try_begin_struct("strategy")) return null;
        var saved_owner = r.read_object<NonPlayer>("owner");
        // Closed before the owner is tested, so the reader has left the struct on both outcomes.
        r.end_struct_or_array();
        return saved_owner == null ? null : new TaskStrategy(saved_owner);
    }

    static bool add_once(List<ITaskPolicy> policies, ITaskPolicy policy)
    {
        // Policies such as TaskPolicyEat hand back their one shared instance on loading, so a
        // policy read from a save equals the one a duty brings, and is not doubled.
        if (policies.Contains(policy)) return false;
        policies.Add(policy);
        return true;
    }
}
