using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The key pads' scene: two PIN pads (a card terminal, variant 0, and a cash machine, variant 1)
/// and a pocket calculator (variant 2), one shown ("Calculator"). A PIN pad takes any four digits
/// and, on Enter, plays its confirmation and its success (the card comes out and the screen turns
/// green; or the machine says the PIN is accepted), and the scene starts again. The calculator
/// computes with <see cref="ArithmeticEvaluator"/>. The keys report here
/// (<see cref="OnPinKey"/>, <see cref="OnCalculatorKey"/>); the counts and the input live here.
/// </summary>
public sealed class G55_Controller : MiniGameController
{
    /// <summary>The variants in order: the card terminal, the cash machine, the calculator.</summary>
    public const int TerminalVariant = 0, CashMachineVariant = 1, CalculatorVariant = 2;

    /// <summary>How many digits a PIN has.</summary>
    public const int PinLength = 4;

    /// <summary>The text of every failure on the calculator's readout.</summary>
    public const string ErrorText = "Error";

    /// <summary>The readout of the variant shown, taken on creation from <see cref="Displays"/>.</summary>
    public SegmentDisplay? SceenText;

    /// <summary>Every variant's readout, in variant order (handed over by the builder).</summary>
    public SegmentDisplay?[] Displays = Array.Empty<SegmentDisplay?>();

    public int numCount;

    /// <summary>Variant 0's card, which slides in at the start and out on success.</summary>
    public SceneObject? page;

    /// <summary>Variant 0's success screen, starting clear and small.</summary>
    public SceneObject? display;

    public SceneObject? pagePoss;
    public SceneObject? pagePossEnd;

    public List<string> currentInput = new();

    public SceneObject?[] AllObjs = Array.Empty<SceneObject?>();
    public SceneObject?[] AllBtns = Array.Empty<SceneObject?>();

    public bool isLevelComplete;

    public AudioClip? buttonPress;
    public AudioClip? correctPin;
    public AudioClip? calculatorSound;

    /// <summary>Takes of the two key sounds; a press picks one, so no two presses sound quite alike.</summary>
    public AudioClip?[] buttonPressTakes = Array.Empty<AudioClip?>();
    public AudioClip?[] calculatorTakes = Array.Empty<AudioClip?>();

    /// <summary>Variant 1: the message while the PIN is typed, and the one once it is accepted (hidden).</summary>
    public SceneObject? transactionText;
    public SceneObject? pinText;

    public bool canOnceClear = true;

    private readonly ArithmeticEvaluator _evaluator = new();

    protected override void Awake()
    {
        int v = SetUpVariant(AllObjs, AllBtns);
        SceenText = v < Displays.Length ? Displays[v] : null;
    }

    protected override void Start()
    {
        if (CurrentVariant == TerminalVariant && page is { IsAlive: true } card && pagePoss is { IsAlive: true } at)
            card.Transform.MoveTo(at.Transform.Position, 0.25f).SetEase(Ease.Linear);
    }

    /// <summary>A variant button: stores the choice, reports it and shows it at once.</summary>
    public void SelectItem(int index) => SelectVariant(index);

    private string Readout
    {
        get => SceenText?.Content ?? "";
        set
        {
            if (SceenText is { IsAlive: true } s) s.Content = value;
        }
    }

    private AudioClip? Pick(AudioClip?[] takes, AudioClip? clip) => takes.Length > 0 ? takes[Random.Range(0, takes.Length)] : clip;

    private static void Play(AudioClip? clip)
    {
        if (SoundManager.Instance is { IsAlive: true } sounds) sounds.PlayClip(clip, true);
    }

    // ---- the PIN pads ----

    /// <summary>A PIN key pressed (the gate checked by the key): its beep, and its digit or its action unless the PIN is in.</summary>
    internal void OnPinKey(G55_Buttons key)
    {
        Play(Pick(buttonPressTakes, buttonPress));
        key.ShowPressed();
        if (isLevelComplete) return;
        if (key.isNumberKey && numCount < PinLength)
        {
            AddText(key.Name);
            return;
        }
        OtherActions(key.Name);
    }

    /// <summary>One more digit on the display.</summary>
    public void AddText(string digit)
    {
        numCount++;
        Readout += digit;
    }

    /// <summary>The function keys: "Cancel" takes the last digit back, "Clear" all of them, "Enter" takes a whole PIN.</summary>
    public void OtherActions(string key)
    {
        switch (key)
        {
            case "Cancel":
                if (Readout.Length == 0) return;
                Readout = Readout[..^1];
                numCount--;
                return;
            case "Clear":
                Readout = "";
                numCount = 0;
                return;
            case "Enter" when numCount == PinLength:
                Accept();
                return;
        }
        // a fifth digit, Enter before the fourth, a key with nothing printed on it: nothing
    }

    private void Accept()
    {
        Play(correctPin);
        Readout = "";
        isLevelComplete = true;
        if (CurrentVariant == TerminalVariant)
        {
            if (page is { IsAlive: true } card && pagePossEnd is { IsAlive: true } end)
                card.Transform.MoveTo(end.Transform.Position, 0.75f).SetEase(Ease.Linear);
            if (display is { IsAlive: true } screen)
            {
                screen.GetComponent<SpriteRenderer>()?.FadeTo(1f, 0.45f).SetEase(Ease.Linear);
                screen.Transform.ScaleTo(1f, 0.35f).SetEase(Ease.Linear).OnComplete(RestartLevel);
                return;
            }
        }
        else
        {
            pinText?.SetActive(true);
            transactionText?.SetActive(false);
        }
        RestartLevel();
    }

    /// <summary>The PIN taken: reported once, Home locked, and <see cref="Restart"/> a second later.</summary>
    public void RestartLevel() => Complete(nameof(Restart), 1f);

    /// <summary>The scene again, through the loading panel when adverts are due (called by name).</summary>
    public void Restart() => RestartThroughLoadingPanel();

    // ---- the calculator ----

    /// <summary>A calculator key pressed (the gate checked by the key): the readout's first text goes, the key clicks, its action runs.</summary>
    internal void OnCalculatorKey(G55_CalculatorButtons key)
    {
        if (canOnceClear)
        {
            Readout = "";
            canOnceClear = false;
        }
        Play(Pick(calculatorTakes, calculatorSound));
        key.ShowPressed();
        switch (key.Name)
        {
            case "0" or "1" or "2" or "3" or "4" or "5" or "6" or "7" or "8" or "9": OnButtonPress(key.Name); break;
            case "Dot": OnButtonPress("."); break;
            case "ButtonPlus": OnButtonPress("+"); break;
            case "ButtonMinus": OnButtonPress("-"); break;
            case "ButtonMultiply": OnButtonPress("*"); break;
            case "ButtonDivide": OnButtonPress("/"); break;
            case "ButtonEquals": Calculate(); break;
            case "ButtonClear": Clear(); break;
            case "Cancel": RemoveText(); break;
            case "Toggle": ToggleSign(); break;
            case "Percentage": CalculatePercentage(); break;
        }
    }

    /// <summary>One more token, written as the keys show it ("×", "÷"); nothing is refused here, a wrong sum fails on equals.</summary>
    public void OnButtonPress(string value)
    {
        currentInput.Add(value.Replace("*", "×").Replace("/", "÷"));
        UpdateDisplay();
    }

    public void UpdateDisplay() => Readout = string.Concat(currentInput);

    public void Clear()
    {
        currentInput.Clear();
        UpdateDisplay();
    }

    /// <summary>The last token goes: one digit, one sign, or a whole result.</summary>
    public void RemoveText()
    {
        if (currentInput.Count > 0) currentInput.RemoveAt(currentInput.Count - 1);
        UpdateDisplay();
    }

    /// <summary>Equals: the result as the only token, or "Error" and a fresh start.</summary>
    public void Calculate()
    {
        string expression = string.Concat(currentInput).Replace("×", "*").Replace("÷", "/");
        if (EvaluateExpression(expression, out float result)) ShowResult(result);
        else Fail();
    }

    /// <summary>The value of a sum, as a 32-bit float; false when it has none.</summary>
    public bool EvaluateExpression(string expression, out float result) => _evaluator.TryEvaluate(expression, out result);

    /// <summary>The whole input, one number, negated; "Error" when it is more than a number, nothing when it is empty.</summary>
    public void ToggleSign()
    {
        string joined = string.Concat(currentInput);
        if (joined.Length == 0) return;
        if (ArithmeticEvaluator.TryParseNumber(joined, out float number)) ShowResult(-number);
        else Fail();
    }

    /// <summary>The whole input, one number, divided by 100; "Error" when it is empty or more than a number.</summary>
    public void CalculatePercentage()
    {
        if (currentInput.Count == 0)
        {
            Readout = ErrorText;
            return;
        }
        if (ArithmeticEvaluator.TryParseNumber(string.Concat(currentInput), out float number)) ShowResult(number / 100f);
        else Fail();
    }

    private void ShowResult(float value)
    {
        currentInput.Clear();
        currentInput.Add(ArithmeticEvaluator.Format(value));
        UpdateDisplay();
    }

    private void Fail()
    {
        currentInput.Clear();
        Readout = ErrorText;
    }
}
