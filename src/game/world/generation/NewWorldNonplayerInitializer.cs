/*
 * Staffs duties and then builds families out of the people just hired. init is a coroutine: it
 * creates people for duties that have no hiring condition, sorting each into kids, adult_males or
 * adult_females, then fills the remaining duties from staff already employed. After that
 * set_family uses up the three lists to form families, set_family_relation records the kinship,
 * and clear empties the lists. The steps depend on that order, since each reads what the one
 * before left behind.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Worlds.Duties;
using Worlds.NonPlayers;
using Worlds.SocialRelation;

namespace Worlds.GameSet;

/// <summary>Hires the staff and pupils that duties still lack, and gives the children among them parents.</summary>
public class NewWorldNonplayerInitializer
{
    const int HIRES_PER_FRAME = 10;
    const int ADULT_AGE = 19;
    /// <summary>
    /// Inclusive upper limit: a child of 10 can have a parent of 46 but not of 47.
    /// </summary>
    const int MAX_AGE_GAP = 36;

    public readonly List<NonPlayer> kids = [];
    public readonly List<NonPlayer> adult_males = [];
    public readonly List<NonPlayer> adult_females = [];
    public readonly List<Family> families = [];

    /// <summary>Relatives only: its members share no home.</summary>
    public class Family(NonPlayer father, NonPlayer mother)
    {
        public readonly NonPlayer father = father;
        public readonly NonPlayer mother = mother;
        public readonly List<NonPlayer> kids = [];

        public bool try_add_kid(NonPlayer kid)
        {
            // Both parents must fit, so with a father of 45 a child of 8 is refused for the gap of
            // 37, whatever the mother's age.
            if (kids.Count >= 2 || !could_be_parent(father, kid) || !could_be_parent(mother, kid))
                return false;

            kids.Add(kid);
            return true;
        }
    }

    static NonPlayerManager non_player_mgr => WorldState.current.non_player_mgr;

    public IEnumerator init()
    {
        var side_duties = new List<DutyDesc>();
        var hires = 0;
        foreach (var duty in WorldState.current.db.duty_main.records)
        {
            if (duty.f_hire_duty_condition is { Length: > 0 })
            {
                // Put off until the loop is done, because these duties draw on the employees of
                // others, who must be hired first.
                side_duties.Add(duty);
                continue;
            }

            for (var count = duty.employee.Count; count < duty.f_auto_hire; count++)
            {
                // A failed creation still uses up its turn of the loop, so the duty stays one
                // short instead of being retried forever.
                if (!non_player_mgr.create_duty_npc(duty, out var np))
                    continue;

                organize_nonplayer(np);
                // Only successful hires count, so the coroutine gives up the frame after the 10th,
                // 20th and so on.
                if (++hires % HIRES_PER_FRAME == 0)
                    yield return null;
            }
        }

        side_duties.ForEach(hire_from_other_duties);
        set_family();
        set_family_relation();
        clear();
    }

    public void organize_nonplayer(NonPlayer np) =>
        (np.data.age.value < ADULT_AGE ? kids : np.data.gender.value == 1 ? adult_males : adult_females).Add(np);

    public void set_family()
    {
        BasicFunction.random_sort_list(kids);
        BasicFunction.random_sort_list(adult_males);
        BasicFunction.random_sort_list(adult_females);
        foreach (var kid in kids)
        {
            // Existing families are tried first, so a new couple is formed only when none can take
            // the child.
            if (try_set_kid_to_family(kid, families))
                continue;

            var family = new Family(find_or_create_parent(kid, adult_males, 1), find_or_create_parent(kid, adult_females, 0));
            RelationNetWork.marry(family.father, family.mother);
            family.kids.Add(kid);
            families.Add(family);
        }
    }

    /// <summary>
    /// Runs once all children are placed, so that each family's list already holds both siblings.
    /// </summary>
    public void set_family_relation()
    {
        foreach (var family in families)
            Kinship.relate_children(family.father, family.mother, family.kids);
    }

    /// <summary>Takes a random adult of a fitting age out of the list.</summary>
    public bool find_parent(NonPlayer kid, List<NonPlayer> parents, [NotNullWhen(true)] out NonPlayer? parent)
    {
        // FindAll returns a new list, so the shuffle leaves the order of parents alone; the chosen
        // adult is then removed from parents and cannot be drawn for a second family.
        var candidates = parents.FindAll(adult => could_be_parent(adult, kid));
        BasicFunction.random_sort_list(candidates);
        parent = candidates.FirstOrDefault();
        return parent != null && parents.Remove(parent);
    }

    /// <summary>
    /// Exists stops at the first family that accepts, and the test itself adds the child, so a
    /// child joins one family at most.
    /// </summary>
    public bool try_set_kid_to_family(NonPlayer kid, List<Family> families) => families.Exists(family => family.try_add_kid(kid));

    public void clear()
    {
        kids.Clear();
        adult_males.Clear();
        adult_females.Clear();
        families.Clear();
    }

    static bool could_be_parent(NonPlayer adult, NonPlayer kid) =>
        adult.data.age.value - kid.data.age.value is >= Kinship.MIN_AGE_GAP and <= MAX_AGE_GAP;

    static void hire_from_other_duties(DutyDesc duty)
    {
        var candidates = new List<NonPlayer>();
        foreach (var id in duty.f_hire_duty_condition!)
        {
            if (WorldState.current.db.duty_main.try_get(id, out var other))
                candidates.AddRange(other.employee.OfType<NonPlayer>());
        }

        BasicFunction.random_sort_list(candidates);
        var hired = 0;
        foreach (var np in candidates)
        {
            // Someone whose strategy refuses the duty is passed over without counting towards the
            // number wanted.
            if (np.task.strategy.add_duty(duty) && ++hired >= duty.f_auto_hire)
                break;
        }
    }

    NonPlayer find_or_create_parent(NonPlayer kid, List<NonPlayer> adults, int gender)
    {
        // A newly created parent goes straight into the family and never enters the adult lists.
        if (!find_parent(kid, adults, out var parent))
            non_player_mgr.create_npc(kid.data.age.value + Chance.range(Kinship.MIN_AGE_GAP, MAX_AGE_GAP), gender, out parent);
        return parent;
    }
}
