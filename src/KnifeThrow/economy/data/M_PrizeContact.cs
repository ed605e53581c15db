namespace KnifeThrow.Economy;

/// <summary>
/// The contact details given for a prize, kept under "nameField", "phoneNumberField" and "addressField"
/// followed by the prize key. They are personal data: they live in the preference file only (private to the
/// user), are never sent, and never reach the log.
/// </summary>
public static class M_PrizeContact
{
    public const string NamePrefix = "nameField";
    public const string PhonePrefix = "phoneNumberField";
    public const string AddressPrefix = "addressField";

    public const string FillInText = "Status: Please fill in your contact information.";

    /// <summary>For a form sent with a field left empty: nothing is stored until all three are given.</summary>
    public const string IncompleteText = "Status: Please fill in all three fields.";

    /// <summary>
    /// For a prize whose details are stored. Nothing reviews or sends them, so the line says where they are
    /// rather than promising a check.
    /// </summary>
    public const string KeptText = "Status: Saved on this computer only. Nothing is sent or shipped.";

    public readonly record struct Details(string name, string phoneNumber, string address)
    {
        public bool IsComplete => name.Length > 0 && phoneNumber.Length > 0 && address.Length > 0;

        // Keeps the details out of any log line or test message that prints the value.
        public override string ToString() => IsComplete ? "Details { complete }" : "Details { incomplete }";
    }

    /// <summary>The stored details for <paramref name="key"/>; empty texts where none are stored.</summary>
    public static Details Get(string key) =>
        new(Prefs.GetString(NamePrefix + key), Prefs.GetString(PhonePrefix + key), Prefs.GetString(AddressPrefix + key));

    /// <summary>Whether all three details are stored for <paramref name="key"/>: the prize was claimed.</summary>
    public static bool IsClaimed(string key) => Get(key).IsComplete;

    /// <summary>
    /// Stores the three details, trimmed; with any of them empty (or only blanks), stores nothing and returns false.
    /// </summary>
    public static bool Store(string key, Details details)
    {
        details = new Details(details.name.Trim(), details.phoneNumber.Trim(), details.address.Trim());
        if (!details.IsComplete) return false;
        Prefs.SetString(NamePrefix + key, details.name);
        Prefs.SetString(PhonePrefix + key, details.phoneNumber);
        Prefs.SetString(AddressPrefix + key, details.address);
        return true;
    }
}
