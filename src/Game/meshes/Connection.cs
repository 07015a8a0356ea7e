namespace VELK;

/// <summary>One straight piece of a line mesh, from one point to another.</summary>
public struct Connection
{
    public Vector3 startPosition;

    public Vector3 endPosition;

    public Connection(Vector3 start, Vector3 end)
    {
        startPosition = start;
        endPosition = end;
    }
}
