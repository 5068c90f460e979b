/*
 * Builds templates, parts and scenes from YAML held in the tests, then loads them in a running
 * host or expects the build to fail. The components declared here give the templates something to
 * fill in: plain fields, references to other objects, a list of authored values and bound calls.
 * Each test goes through build, which runs the template step and the load check over its sources;
 * start then gives the host from which Resources and Scenes load, while the mistakes are read from
 * the build itself.
 */
using System.Collections.Generic;
using System.Linq;
using ContentBuilder.Templates;
using Engine;

namespace ContentBuilder.Tests;

public sealed class TemplateTests
{
    /// <summary>
    /// A value inside a component, not a component itself. A list of these accepts a subclass named
    /// by a tag, such as !LoudChime, and refuses !Camera as no kind of Chime.
    /// </summary>
    [Authored]
    public class Chime
    {
        public Transform? hung_on;
    }

    public sealed class LoudChime : Chime
    {
        public int strikes;
    }

    public sealed class Doorbell : Component
    {
        public string label = "";
        public int rings;
        /// <summary>
        /// Written in YAML as an object's name: echo: hall finds the Doorbell on the child hall. A
        /// copy must point to its own hall.
        /// </summary>
        public Doorbell? echo;
        public List<Chime> chimes = [];
        public Callbacks on_press = new();

        /// <summary>
        /// Tells a live instance from a template: the hook below sets it, and a loaded template
        /// must still have it false.
        /// </summary>
        public bool is_created { get; private set; }

        public void ring(int times) => rings += times;

        protected override void when_created() => is_created = true;
    }

    static Build build(params (string, string)[] sources) => Sandbox.build([new TemplateStep(), new LoadCheck()], sources);

    [Fact]
    public void an_instance_is_a_deep_copy_whose_references_and_bindings_stay_inside_it()
    {
        using var host = build(("templates/b/door.yaml", """
            Doorbell:
              echo: hall
              chimes: [!LoudChime {hung_on: hall, strikes: 3}]
              on_press: [Doorbell.ring(1), "hall:Doorbell.ring(2)", "hall:SceneObject.set_active(false)"]
            children:
              - {name: hall, Doorbell: }
            """)).start();
        var template = Resources.load<Doorbell>("RawResources/b/door")!;
        var first = template.instantiate();
        // Added at run time, so it must not go along into the copy. If it did, pressing second
        // would raise first.rings to 100.
        first.on_press.add(() => first.rings += 100);
        var second = first.instantiate();

        second.on_press.invoke();

        Assert.Equal((false, true), (template.is_created, second.is_created));
        // Pressing second rings its own bell once and its own hall twice. Both zeros show that no
        // binding still leads to the object it was copied from.
        Assert.Equal((0, 0, 1, 2), (first.rings, first.echo!.rings, second.rings, second.echo!.rings));
        Assert.Equal((true, false), (first.echo.is_running, second.echo.is_running));
        var chime = Assert.IsType<LoudChime>(Assert.Single(second.chimes));
        // The reference inside the list entry is moved to the copy's hall as well, and the entry
        // keeps its subclass and its 3 strikes.
        Assert.Equal((3, second.echo.transform), (chime.strikes, chime.hung_on));
    }

    [Fact]
    public void parts_take_parameters_changes_and_children()
    {
        using var host = build(
            ("theme/parts.yaml", """
                porch:
                  defaults: {rings: 2}
                  Doorbell: {label: "${who}家", rings: $rings}
                  Camera: {}
                  children:
                    - {name: lamp, Doorbell: {label: 灯}}
                    - {name: mat, holds_children: true}
                """),
            ("templates/b/homes.sheet.yaml", """
                home:
                  use: porch
                  with: {who: 奶奶}
                  Camera: false
                  set: {lamp: {Doorbell: {rings: 5}}}
                  children: [{name: annex, use: porch, with: {who: 小狗, rings: 9}, children: [{name: bone}]}]
                """)).start();
        var home = Resources.load<Doorbell>("RawResources/b/home")!;

        // The order is the object first, then its children in depth. home takes the default of 2
        // rings and its lamp the 5 from set; annex passes 9. The lamp inside annex stays at 0,
        // since set on home reaches home's own lamp only.
        Assert.Equal([("奶奶家", 2), ("灯", 5), ("小狗家", 9), ("灯", 0)], home.get_components_in_children<Doorbell>().Select(d => (d.label, d.rings)));
        // Children given to a part go under its object marked holds_children, here mat, and this
        // holds again for bone inside annex.
        Assert.NotNull(home.transform.find("mat/annex/mat/bone"));
        Assert.Null(home.get_component<Camera>());
    }

    [Fact]
    public void a_single_scene_replaces_all_but_what_is_kept()
    {
        using var host = build(("scenes/a.yaml", "children: [{name: kept}, {name: a}]"), ("scenes/b.yaml", "children: [{name: b}]")).start();
        static string path(string name) => $"Content/RawResources/scene/{name}.scene";
        static string roots() => string.Join(' ', Scenes.roots.Select(root => root.name));

        Scenes.load(path("a"));
        Scenes.roots.First().keep_across_scenes();
        var held = Scenes.load_async(path("b"), SceneMode.Additive)!;
        held.allow_activation = false;
        host.step(2);
        // While activation is held back, steps do not finish the load. Loading a scene that does
        // not exist returns false and, as the roots below show, removes nothing.
        Assert.False(held.is_done || Scenes.load(path("missing")));
        held.allow_activation = true;
        host.step();
        Assert.Equal("kept a b", roots());

        Scenes.unload_async("b");
        host.step();
        Assert.Equal("kept a", roots());
        // A plain load takes effect at once, without a step, unlike the loading and unloading
        // above. It drops a but not kept, which was marked to outlast scenes.
        Scenes.load(path("b"));
        Assert.Equal("kept b", roots());
    }

    [Theory]
    [InlineData("Dorbell: {}", "unknown component 'Dorbell'")]
    [InlineData("Doorbell: {ringz: 1}", "no field 'ringz'")]
    [InlineData("Doorbell: {rings: many}", "expected a number")]
    [InlineData("Doorbell: {echo: cellar}", "no object 'cellar'")]
    [InlineData("Doorbell: {on_press: Doorbell.knock}", "no public method 'knock'")]
    [InlineData("Doorbell: {chimes: [!Camera {}]}", "no kind of Chime")]
    [InlineData("SpriteRenderer: {sprite: b/nothing}", "no picture 'b/nothing'")]
    [InlineData("SpriteRenderer: {color: mauve}", "'mauve' is neither")]
    [InlineData("SpriteRenderer: {sorting_layer_name: Attic}", "no sorting layer")]
    [InlineData("postion: [1, 2]", "unknown key 'postion'")]
    [InlineData("name: again", "duplicate key")]
    [InlineData("use: gate", "no part or template 'gate'")]
    [InlineData("use: b/door", "includes itself")]
    [InlineData("Doorbell: {rings: 1]", "")]
    public void a_mistake_is_told_with_its_file_and_line(string line, string words) =>
        build(("templates/b/door.yaml", "name: door\n" + line)).fails_with("templates/b/door.yaml", 2, words);
}
