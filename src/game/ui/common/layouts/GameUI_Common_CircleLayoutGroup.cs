using Engine.UI;

/// <summary>Keeps its active children on a circle that can open by growing and turning.</summary>
public sealed class GameUI_Common_CircleLayoutGroup : Component
{
    public bool ShowAnimation;
    public bool fullAngle = true;
    public Vector2 CellSize;

    /// <summary>Without <see cref="fullAngle"/>, neighbours are this many degrees plus the cell's width apart.</summary>
    public float space;

    public float Radius = 1;
    public float RadiusSpeed;
    public float StartAngle;
    public float AngelSpeed;
    public float MoveTime = 2;

    readonly List<UiRect> ListRect = [];
    float m_Radius = 1;
    float m_StartAngle = 90;

    /// <summary>Degrees between neighbours.</summary>
    public float Angle { get; private set; }

    public void Refresh()
    {
        GetChidList();
        ResetSizeAndPos();
    }

    public void GetChidList()
    {
        ListRect.Clear();
        for (var i = 0; i < transform.child_count; i++)
        {
            if (transform.children[i] is UiRect { scene_object.active_self: true } child)
                ListRect.Add(child);
        }
    }

    public void ResetSizeAndPos()
    {
        if (ListRect.Count > 0)
            Angle = fullAngle ? 360f / ListRect.Count : CellSize.x + space;
        m_Radius = ShowAnimation && Radius > m_Radius ? m_Radius + RadiusSpeed * Clock.delta_time : Radius;
        m_StartAngle = ShowAnimation && StartAngle < m_StartAngle ? m_StartAngle - AngelSpeed * Clock.delta_time : StartAngle;
        for (var i = 0; i < ListRect.Count; i++)
        {
            ListRect[i].size = CellSize;
            ListRect[i].anchored_position = GerCurPosByIndex(i);
        }
    }

    public Vector2 GerCurPosByIndex(int index) => CircularLayoutGroup.on_circle(m_Radius, Angle * index + 90 - m_StartAngle);

    /// <summary>Closes the circle, and sets the speeds so that opening takes <see cref="MoveTime"/>.</summary>
    public void Reset()
    {
        (m_Radius, m_StartAngle) = (1, 90);
        if (MoveTime > 0)
            (RadiusSpeed, AngelSpeed) = ((Radius - 1) / MoveTime, (90 - StartAngle) / MoveTime);
    }

    protected override void each_frame() => Refresh();
}
