using Plunge.Engine.UI;

namespace Plunge.Engine.Tests.UI;

[Collection(AllocationCollection.Name)]
public class TextLabelNumberTests
{
    [Fact]
    public void A_number_reads_back_as_its_digits_and_plain_text_replaces_it()
    {
        var label = new TextLabel();
        label.SetNumber(-12045);
        Assert.True(label.ShowsNumber);
        Assert.Equal(-12045, label.Number);
        Assert.Equal("-12045", label.Text);

        label.Text = "Best";
        Assert.False(label.ShowsNumber);
        Assert.Equal("Best", label.Text);

        label.SetNumber(0);
        Assert.Equal("0", label.Text);
    }

    [Fact]
    public void Changing_the_number_allocates_nothing()
    {
        var label = new TextLabel();
        label.SetNumber(1);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) label.SetNumber(i * 37);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
