using KnifeThrow.Common;
using KnifeThrow.Home;

namespace KnifeThrow.Economy;

/// <summary>
/// The contact form for a prize whose pieces are all collected: a name, a phone number and an address. The
/// details stay in the preference file on this computer, are never sent and never reach the log; a prize whose
/// details are stored shows them, read-only, with submit off. It stays in its screen and shows and hides itself.
/// </summary>
public sealed class AddressWindow : Popup
{
    public const string SubmitCaption = "SUBMIT";
    public const string SavedCaption = "SAVED";

    public Button submitButton = null!;
    public InputField nameField = null!;
    public InputField phoneNumberField = null!;
    public InputField addressField = null!;
    public Text rewardNameText = null!;
    public Text statusText = null!;

    /// <summary>One picture per prize, named by its key.</summary>
    public List<GameObject> rewards = new();

    public string _key = "";

    /// <summary>The submit button's caption, which says when the details are already saved.</summary>
    public Text? submitCaption;

    private bool _showingStored;

    /// <summary>Shows the form for the prize <paramref name="key"/>.</summary>
    public void Reload(string key)
    {
        _key = key;
        foreach (var picture in rewards) picture.SetActive(picture.name == key);
        rewardNameText.text = LuckyWheelData.Title(key);
        var stored = M_PrizeContact.Get(key);
        if (stored.IsComplete)
        {
            statusText.text = M_PrizeContact.KeptText;
            submitButton.interactable = false;
            if (submitCaption != null) submitCaption.text = SavedCaption;
            Fill(stored.name, stored.phoneNumber, stored.address, editable: false);
            _showingStored = true;
        }
        else
        {
            submitButton.interactable = true;
            if (submitCaption != null) submitCaption.text = SubmitCaption;
            statusText.text = M_PrizeContact.FillInText;
            // Another prize's stored details are not this one's draft.
            if (_showingStored) Fill("", "", "", editable: true);
            _showingStored = false;
        }
        Show();
    }

    /// <summary>Stores the three details and closes; with a field empty it says so and keeps the form open.</summary>
    public void Submit()
    {
        if (!IsShown || !submitButton.interactable) return;
        SoundManager.instance?.PlaybtnSfx();
        var details = new M_PrizeContact.Details(nameField.text, phoneNumberField.text, addressField.text);
        if (!M_PrizeContact.Store(_key, details))
        {
            statusText.text = M_PrizeContact.IncompleteText;
            return;
        }
        statusText.text = M_PrizeContact.KeptText;
        Toast.ShowMessage("Details saved on this computer only. Nothing is sent.");
        Hide();
    }

    public void Close()
    {
        SoundManager.instance?.PlaybtnSfx();
        Hide();
    }

    private void Fill(string name, string phone, string address, bool editable)
    {
        nameField.SetTextWithoutNotify(name);
        phoneNumberField.SetTextWithoutNotify(phone);
        addressField.SetTextWithoutNotify(address);
        nameField.interactable = phoneNumberField.interactable = addressField.interactable = editable;
    }
}
