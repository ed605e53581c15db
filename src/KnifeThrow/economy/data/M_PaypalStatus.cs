namespace KnifeThrow.Economy;

/// <summary>The stage of one cash-out tier; the numbers are stored and their order is the order of progress.</summary>
public enum M_PaypalStatus
{
    None = 0,
    Processing = 1,
    Pending = 2,
    Succeed = 3,
}
