namespace Engine.UI;

/// <summary>
/// Side a fill grows from. Horizontal fills start at the right for Right, else at the left; vertical
/// fills at the top for Top, else at the bottom; radial fills start at the edge in that direction
/// from the centre.
/// </summary>
public enum UiFillOrigin { Bottom, Left, Right, Top }
