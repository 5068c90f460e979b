namespace GraphNode;

/// <summary>The record of one link between two ports.</summary>
[Stored]
public class Connection
{
    public required Node input_node;
    public required Node output_node;
    public required NodePort input_port;
    public required NodePort output_port;
}
