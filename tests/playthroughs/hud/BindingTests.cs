/*
 * Checks how labels and formulas follow the player's data. The constructor deactivates the shared
 * holder, so that a test can add and set up its binding first and start it by activating the
 * holder. PlayerDataBinding writes into a Text, while bind collects a formula's results in
 * outputs.
 */
using System;
using Engine.UI;
using Worlds.UI;

namespace Playthroughs;

public sealed class BindingTests : IDisposable
{
    readonly Playthrough game = Playthrough.new_life();
    readonly SceneObject holder = new();
    readonly List<string> outputs = [];

    public BindingTests() => holder.set_active(false);

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Strength starts at 0, then gets 3 exp and a buff of 2. So exp shows 3, raw leaves the buff
    /// out and shows 0, and an unknown field falls back to the buffed value, 2.
    /// </summary>
    [Theory]
    [InlineData("exp", "<3>")]
    [InlineData("raw", "<0>")]
    [InlineData("no_such_field", "<2>")]
    public void a_label_follows_only_what_it_names(string field, string shown)
    {
        game.data.root_1strength.set_value_and_exp(0, 0);
        var binding = holder.add_component<PlayerDataBinding>();
        (binding.attributeName, binding.fieldName, binding.format) = ("root_1strength", field, "<{0}>");
        binding.value = holder.add_component<Text>();
        holder.set_active(true);

        game.data.root_1strength.exp = 3;
        game.data.root_1strength.buff_adjust(2);

        Assert.Equal(shown, binding.value.text);
    }

    [Fact]
    public void a_formula_is_worked_out_once_a_frame_and_not_while_disabled()
    {
        game.set_attribute("money", 1);
        game.set_attribute("hunger", 1);
        var binding = bind("money * 10 + hunger");
        holder.set_active(true);

        game.set_attribute("money", 2);
        game.set_attribute("money", 3);
        game.set_attribute("hunger", 4);
        game.step();
        game.set_attribute("hunger", 5);
        binding.enabled = false;
        game.step();
        // Activation gives 1 * 10 + 1 = 11. The three changes before the step give a single 3 * 10
        // + 4 = 34, and hunger 5 gives nothing while the binding is disabled.
        Assert.Equal(["11", "34"], outputs);

        binding.enabled = true;
        // Enabling works the formula out at once, without a step: 3 * 10 + 5 = 35.
        Assert.Equal("35", outputs[^1]);
    }

    [Fact]
    public void a_formula_with_a_misnamed_input_is_refused_as_text_and_silent_when_compiled()
    {
        Assert.Contains("monee", Assert.Throws<ArgumentException>(() => bind("monee")).Message);

        // Names are checked when the formula is set, so renaming an input afterwards gets past
        // that check.
        bind("money + hunger").m_external_infos![1].name = "thirst";
        // The refused bind had already added its component, so one of the two is removed before
        // the holder is activated.
        holder.get_component<PlayerDataBindingEx>()!.destroy();
        holder.set_active(true);
        game.set_attribute("money", 9);
        game.step();

        Assert.Empty(outputs);
    }

    PlayerDataBindingEx bind(string formula)
    {
        var binding = holder.add_component<PlayerDataBindingEx>();
        binding.formula = formula;
        binding.m_output_string.add(outputs.Add);
        return binding;
    }
}
