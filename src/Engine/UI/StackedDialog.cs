namespace Engine.UI;

/// <summary>
/// A dialog opened over another dialog: while this object is shown the cards listed in <see cref="covers"/> are out of
/// sight (a dimming shade does not blank the text under it, so a card beneath would read through), and they come
/// back however this object goes. Only cards that were shown when it opened are brought back.
/// </summary>
public sealed class StackedDialog : Component
{
    public readonly List<SceneObject> covers = new();

    private readonly List<SceneObject> _hidden = new();

    protected internal override void OnEnable()
    {
        foreach (var card in covers)
        {
            if (card.IsAlive() && card.ActiveSelf && !_hidden.Contains(card))
            {
                _hidden.Add(card);
                card.SetActive(false);
            }
        }
    }

    protected internal override void OnDisable()
    {
        foreach (var card in _hidden)
        {
            if (card.IsAlive())
            {
                card.SetActive(true);
            }
        }

        _hidden.Clear();
    }
}
