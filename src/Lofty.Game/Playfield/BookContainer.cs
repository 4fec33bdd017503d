using Lofty.Engine.Physics;
using Lofty.Engine.Scenes;
using Lofty.Game.Util;

namespace Lofty.Game.Playfield;

/// <summary>
/// The bookshelf. Each time the balloon enters its trigger one book shakes, chosen by weight; a book that shook
/// is not chosen again in the run while another still has weight.
/// </summary>
public sealed class BookContainer : Component
{
    public const int BookCount = 15;


    private readonly List<InteractableView> _bookContainer = [];
    private readonly float[] _bookProbabilityArray = new float[BookCount];
    private bool _hit;


    /// <summary>Authored: the fifteen books, in shelf order.</summary>
    public List<InteractableView> Books => _bookContainer;

    public IReadOnlyList<float> BookProbabilityArray => _bookProbabilityArray;

    public bool IsHit => _hit;

    /// <summary>Puts every book back on the shelf with its full weight.</summary>
    public void StartGame()
    {
        for (var i = 0; i < _bookContainer.Count; i++)
        {
            _bookContainer[i].SceneObject.SetActive(true);
            _bookContainer[i].SetBookChance(1f);
        }
    }

    protected override void Awake() => Runtime.Services.TryClaim(this, persistent: false);

    protected override void OnDestroy() => Runtime.Services.Release(this);

    protected override void OnTriggerEnter(Collider other)
    {
        if (_hit || _bookContainer.Count < BookCount || other.GetComponent<BalloonView>() is null)
        {
            return;
        }

        // The weights of the moment are kept for inspection; refilled in place so play allocates nothing.
        var weights = _bookProbabilityArray;
        for (var i = 0; i < BookCount; i++)
        {
            weights[i] = _bookContainer[i].Chance;
        }

        var index = Runtime.Random.FitnessProportionateSelection(weights);
        _bookContainer[index].AnimatedInteractable();
        _bookContainer[index].SetBookChance(0f);
        _hit = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (_hit && other.GetComponent<BalloonView>() is not null)
        {
            _hit = false;
        }
    }
}
