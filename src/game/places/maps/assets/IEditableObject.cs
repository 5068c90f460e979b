namespace Maps;

/// <summary>A component that each placement of its template may adjust.</summary>
public interface IEditableObject
{
    /// <summary>Data of any record type but the component's own is ignored.</summary>
    void apply(object data);
}

/// <summary>Base of the records that a map stores for its <see cref="IEditableObject"/>s.</summary>
[Authored]
public abstract class EditData;
