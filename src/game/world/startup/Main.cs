using System.Reflection;
using Foundation;
using Inits;

namespace Common;

/// <summary>The entry of the first scene: sets up what lives for the whole run, then goes to the title.</summary>
public sealed class Main : Component
{
    /// <summary>Held only so that it loads with the scene, which puts it in force.</summary>
    public Config? config;

    /// <summary>Where the classes that the game's content names are found.</summary>
    public static Assembly[] assemblies =>
        [typeof(Main).Assembly, typeof(BinaryAsset).Assembly, typeof(CalcExpr.Calculator).Assembly];

    protected override void when_created() => GameEntry.create_root().state.next = new InitState();
}
