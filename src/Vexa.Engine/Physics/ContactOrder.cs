namespace Vexa.Engine.Physics;

/// <summary>Orders the begins of one group: along the sweep first, then by the shapes' serials, so that every run
/// delivers the same contacts in the same order whatever order the broad phase found them in.</summary>
internal static class ContactOrder
{
    public static readonly Comparison<ContactBegin> Comparison = Compare;

    private static int Compare(ContactBegin x, ContactBegin y)
    {
        var byLambda = x.Lambda.CompareTo(y.Lambda);
        if (byLambda != 0)
            return byLambda;
        var byA = x.A.Serial.CompareTo(y.A.Serial);
        return byA != 0 ? byA : x.B.Serial.CompareTo(y.B.Serial);
    }
}
