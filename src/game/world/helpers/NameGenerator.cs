/*
 * Draws a surname with regard to its weight and a first name evenly from the table for the gender.
 * The tables are looked up through WorldState.current on every call, so a world with its database
 * must be in place first.
 */
using Worlds;

/// <summary>Draws names from the name tables of the current world.</summary>
public sealed class NameGenerator
{
    public static readonly NameGenerator instance = new();

    static DB db => WorldState.current.db;

    static int total_sur_weight => db.name_sur.records.Sum(surname => surname.f_weight);

    public string random_surname()
    {
        var left = Chance.range(0, total_sur_weight);
        foreach (var surname in db.name_sur.records)
        {
            left -= surname.f_weight;
            if (left <= 0)
                return surname.f_text;
        }
        // Reached only if no record ended the loop; the draw stays below the total weight, so
        // positive weights end it earlier.
        return "李";
    }

    /// <summary>A girl's name for gender 0, otherwise a boy's.</summary>
    public string random_firstname(int gender) => gender == 0
        ? BasicFunction.get_random_element_from_list(db.name_female.records)!.f_text
        : BasicFunction.get_random_element_from_list(db.name_male.records)!.f_text;

    public void random_name(out string surname, out string firstname, int gender)
    {
        surname = random_surname();
        firstname = random_firstname(gender);
    }
}
