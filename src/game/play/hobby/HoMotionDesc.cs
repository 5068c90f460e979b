using AutoCode.Tables;
using Worlds.GameAct;

namespace Worlds.Hobby;

/// <summary>An everyday doing, such as washing or cooking: a place and a pose, and nothing to learn.</summary>
public sealed class HoMotionDesc(HoMotion.RawRecord raw) : HoMotion.Record(raw)
{
    GameActData? _act_data;

    public GameActData act_data => _act_data ??= GameActData.build_data(f_name, f_animation, f_thing_id, f_job_id);
}
