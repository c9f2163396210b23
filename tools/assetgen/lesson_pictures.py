"""Pictures of the lessons: the plain cover that dims the board under the raised pieces."""
import numpy as np
from PIL import Image


def lesson_cover():
    """Plain white, tinted dark by the game: one colour edge to edge, so it covers without a seam."""
    a = np.full((64, 64, 4), 255, dtype=np.uint8)
    return Image.fromarray(a, 'RGBA')


LESSON_PICTURES = {
    'lesson_cover.png': lesson_cover,
}

# Drawn edge to edge on purpose.
EDGE_TO_EDGE = {'lesson_cover.png'}
