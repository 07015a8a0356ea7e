using System.Globalization;

/// <summary>
/// One house's card on the faction screen; its object is named after the house. A locked card shows the crowns
/// earned towards the house and names the house whose victories earn them.
/// </summary>
public sealed class FactionCard : Behaviour
{
    /// <summary>The overlay of a locked card.</summary>
    public SceneObject? lockPanel;

    /// <summary>The lock message; its text is a format in which {0} is the previous house's name.</summary>
    public UIText? unlockText;

    /// <summary>The crown pictures, in order.</summary>
    public Image[] eggs = [];

    /// <summary>The picture of an earned crown.</summary>
    public Sprite? unlockedEgg;

    public void Unlock() => StartRoutine(HideButton());

    public void SetDragonEggs(int amount)
    {
        for (var i = 0; i < Math.Min(amount, eggs.Length); i++) eggs[i].Sprite = unlockedEgg;
    }

    public void PreviousHouseName(string name)
    {
        if (unlockText is not null) unlockText.Text = string.Format(CultureInfo.InvariantCulture, unlockText.Text, name);
    }

    private IEnumerator HideButton()
    {
        yield return null;
        lockPanel?.SetActive(false);
    }
}
