/*
 * Checks how a model announces changes through its Update event, using a small WalletModel whose
 * setter raises it. The tests attach listeners to Update, change Money or call OnUpdateModel, and
 * compare the property names heard. Only the test with a throwing listener creates a TestHost,
 * because it has to read the error log.
 */
using Engine;
using Engine.Testing;

namespace Core.API.Tests;

public sealed class ModelTests
{
    private sealed class WalletModel : Model
    {
        private float _money;

        public float Money
        {
            get => _money;
            set
            {
                // The field is stored before the event is raised, so a listener that reads Money
                // back sees the new value. There is no equality check, so setting the same value
                // raises the event again.
                _money = value;
                Update.Invoke(nameof(Money));
            }
        }
    }

    [Fact]
    public void Update_IsMadeWithTheModel_AndNeverReplaced()
    {
        var model = new WalletModel();

        Assert.NotNull(model.Update);
        // Two reads must give the same event object; if each read made a new one, listeners added
        // through one read would miss changes raised through another.
        Assert.Same(model.Update, model.Update);
        Assert.Equal(0, model.Update.ListenerCount);
    }

    [Fact]
    public void AChange_ReachesListeners_WithThePropertyName()
    {
        IModel model = new WalletModel();
        var heard = new List<string>();
        model.Update.AddListener(heard.Add);

        ((WalletModel)model).Money = 2000f;

        Assert.Equal(new[] { "Money" }, heard);
    }

    [Fact]
    public void TheBase_NeverRaisesUpdate()
    {
        var model = new Model();
        var heard = new List<string>();
        model.Update.AddListener(heard.Add);

        // The base method is called directly with a property name, and the list must stay empty:
        // announcing a change is left to subclasses such as WalletModel.
        model.OnUpdateModel("Money");

        Assert.Empty(heard);
    }

    [Fact]
    public void RemovedListeners_HearNothing_AndTheCountIsBackToZero()
    {
        var model = new WalletModel();
        var heard = new List<string>();
        Action<string> listener = heard.Add;
        model.Update.AddListener(listener);

        model.Update.RemoveListener(listener);
        model.Money = 1f;

        Assert.Empty(heard);
        Assert.Equal(0, model.Update.ListenerCount);
    }

    [Fact]
    public void AThrowingListener_IsLogged_AndTheOthersStillHear()
    {
        using var host = new TestHost();
        var model = new WalletModel();
        var heard = new List<string>();
        // The throwing listener is added first so that it runs before the recording one; in the
        // other order the test would pass even if an exception ended the invoke.
        model.Update.AddListener(_ => throw new InvalidOperationException("boom"));
        model.Update.AddListener(heard.Add);

        model.Money = 5f;

        Assert.Equal(new[] { "Money" }, heard);
        var error = Assert.Single(host.LogLines(LogLevel.Error));
        Assert.Contains("boom", error);
    }
}
