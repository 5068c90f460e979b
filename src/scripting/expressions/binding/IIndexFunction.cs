namespace CalcExpr;

/// <summary>Serves the function calls of a running formula.</summary>
public interface IIndexFunction
{
    /// <summary>Calls the function in a slot. The argument array is lent for this call only.</summary>
    bool call(int index, uint[] argv, out uint ret);
}
