using CardMerge.Framework.Core.DataTable.Entities;
using CardMerge.Framework.Core.Stream;

namespace CardMerge.Framework.Core.DataTable.Models;

/// <summary>The "Sys_SceneDetail" table: the parts of each scene.</summary>
public sealed class Sys_SceneDetailDBModel : DataTableDBModelBase<Sys_SceneDetailDBModel, Sys_SceneDetailEntity>
{
    // One list reused by every query, so scene loading allocates no result per call.
    private readonly List<Sys_SceneDetailEntity> m_retLst = [];

    /// <inheritdoc />
    public override string DataTableName => "Sys_SceneDetail";

    /// <inheritdoc />
    public override void LoadList(MMO_MemoryStream ms) =>
        SetRows(DataTableParser.ReadRows<Sys_SceneDetailEntity>(DataTableName, ms));

    /// <summary>
    /// The parts of scene <paramref name="sceneId"/> whose grade is at most <paramref name="sceneGrade"/>, in file
    /// order. The same list comes back from every call, emptied and refilled: finish with one result before the
    /// next call.
    /// </summary>
    public IReadOnlyList<Sys_SceneDetailEntity> GetListBySceneId(int sceneId, int sceneGrade)
    {
        m_retLst.Clear();
        foreach (var row in m_List)
        {
            if (row.SceneId == sceneId && row.SceneGrade <= sceneGrade)
            {
                m_retLst.Add(row);
            }
        }

        return m_retLst;
    }
}
