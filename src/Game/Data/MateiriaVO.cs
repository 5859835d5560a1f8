/*
 * Turns one materials row into an id, which selects the localised name, and a type, which selects
 * the icon path.
 */
namespace Game.Data;

/// <summary>A material kind.</summary>
public sealed class MateiriaVO
{
    public readonly int id;
    /// <summary>Picture kind.</summary>
    public readonly int type;

    public MateiriaVO(ConfRow row)
    {
        id = row.getInt("id");
        type = row.getInt("type");
    }

    public string icon => "icons/materias/" + type;

    public string name => LM.getText("materia_" + id);
}
