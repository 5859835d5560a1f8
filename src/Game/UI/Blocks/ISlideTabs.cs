namespace Game.UI;

/// <summary>The main menu's tabs as a swipe sees them.</summary>
public interface ISlideTabs
{
    int currentIndex { get; }
    int viewCount { get; }
    void switchTab(int index);
}
