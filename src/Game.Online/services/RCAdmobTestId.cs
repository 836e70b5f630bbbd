using Engine;

namespace Game.Services;

/// <summary>The ads service's test devices: a plain list and commented entries.</summary>
public sealed class RCAdmobTestId
{
    public List<string> list = [];
    public RCAdmobIdUnit[] ids = [];

    /// <summary>Appends every commented entry's id to <see cref="list"/> and returns it.</summary>
    public List<string> GetIdList()
    {
        foreach (var unit in ids)
        {
            Log.Write("RemoteConfig", "admob test id " + unit.id);
            list.Add(unit.id);
        }
        return list;
    }
}
