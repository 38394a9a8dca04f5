"""The level pictures (see levelgen.py for the cell tokens). One dict per level, in play order.

Keys: grid (nine rows), moves, missions [(kind, count)], colours (refill colours: the first n of
red yellow green blue purple orange, or a list of colour letters), gravity, legend, tutorial steps, si / sd spawn limits and places,
ot (what mystery pieces reveal), factory [(piece, colour)], headline (the mission shown on the map),
episode (defaults to every 20th level), stars (fixed thresholds; normally the level check writes them).

Tutorial steps: ('swipe', (x, y), 'U'|'D'|'L'|'R', text key, guide cells)
                ('text', text key, guide cells, balloon at the top)
                ('item_supply', item, key) ('item_select', item, key) ('item_using', (x, y), key)
                ('feed', key) ('slime_touch', (x, y), (tx, ty), key)
Guide cells are a list of (x, y) or the name of a cell property or piece kind (every cell that has it).
"""

TEXTS = {
    'tutorial_swipe_desc': 'Swipe a piece to swap it with its neighbour. Line up three of a kind to clear them!',
    'tutorial_line_bomb_desc': 'Line up four pieces to make a line bomb. Match it to clear a whole row or column!',
    'tutorial_ice_desc': 'Pieces frozen in ice cannot move. Make matches next to the ice to break it.',
    'tutorial_bomb_desc': 'Match five pieces in an L or a T to make a bomb. It blasts everything around it!',
    'tutorial_cage_desc': 'A caged piece cannot move, but it can still match. Match it to open the cage.',
    'tutorial_ice_layers_desc': 'Thick ice needs more than one hit. Each match next to it cracks one layer.',
    'tutorial_wafer_desc': 'Wafers lie under the pieces. Clear a piece on a wafer to crunch the wafer away.',
    'tutorial_tower_desc': 'Snow towers fill their cell. Match next to a tower to knock off a layer.',
    'tutorial_cracker_desc': 'A cracker breaks when a piece of its own colour is matched next to it.',
    'tutorial_wall_desc': 'Pieces cannot be swapped across a wall.',
    'tutorial_ruins_desc': 'Ruins only break when a special piece hits them directly. Line sweeps stop at them.',
    'tutorial_obstacle_desc': 'Snowmen block the board. Make matches next to them to clear them away.',
    'tutorial_gravity_desc': 'Look at the arrows: on this board the pieces fall sideways!',
    'tutorial_rainbow_desc': 'Line up five pieces to make a rainbow. Swap it with a piece to clear every piece of that colour!',
    'tutorial_layered_desc': 'Present stacks have two layers. Match next to them twice to open them.',
    'tutorial_prop_desc': 'Collect the ornaments: make matches next to them to pick them up.',
    'tutorial_void_desc': 'Gaps in the board let new pieces drop in from the middle.',
    'tutorial_mystery_desc': 'A mystery piece shows what it holds when it is cleared.',
    'tutorial_cover_desc': 'Snow covers hide pieces. Hit a cover directly with a match or a special piece.',
    'tutorial_lock_desc': 'Locks open with keys. Match the key pieces to send keys to the locks.',
    'tutorial_breeding_desc': 'Moss grows every turn you do not clear some of it. Stop it before it takes the board!',
    'tutorial_fill_desc': 'Make matches on the gold tiles to spread gold over every cell.',
    'tutorial_belt_desc': 'Conveyor belts move their pieces one cell along after every move.',
    'tutorial_changer_desc': 'Colour changers give the piece on them a new colour after every move.',
    'tutorial_tunnel_desc': 'Tunnels take pieces of their colour away.',
    'tutorial_warp_desc': 'Pieces that fall into a portal come out of its twin.',
    'tutorial_timebomb_desc': 'Clear a time bomb before its counter reaches zero!',
    'tutorial_jumper_desc': 'Jumpers hop to another cell after every move. Match them to collect them.',
    'tutorial_collection_desc': 'Bring the treasures down to the baskets at the bottom of the board.',
    'tutorial_explosion_desc': 'Charge the snow cannon with matches next to it. When it is full it bursts!',
    'tutorial_hidden_desc': 'Treasures are hidden under the snow. Clear every tile above one to find it.',
    'tutorial_factory_desc': 'The toy factory hands out special pieces when you match next to it.',
    'tutorial_spawner_desc': 'Chimneys drop snowmen onto the board.',
    'tutorial_intruder_desc': 'An intruder has sneaked onto the board! Match pieces next to it to chase it away.',
    'tutorial_slimer_desc': 'Feed the slimer by matching next to it. When it is full, throw its slime!',
    'tutorial_butterfly_desc': 'Match four pieces in a square to make a butterfly. It flies to a goal for you!',
    'tutorial_combo_desc': 'Swap two special pieces with each other for a much bigger blast!',
    'tutorial_item_supply_desc': 'Here is a gift: a hammer to smash any one piece.',
    'tutorial_item_select_desc': 'Tap the hammer to get it ready.',
    'tutorial_item_using_desc': 'Now tap the cell under the hand: the hammer smashes it.',
    'tutorial_column_supply_desc': 'Here is a gift: a column blaster clears a whole column.',
    'tutorial_column_select_desc': 'Tap the column blaster to get it ready.',
    'tutorial_column_using_desc': 'Tap the piece under the hand: its whole column is cleared.',
    'tutorial_row_supply_desc': 'Here is a gift: a row blaster clears a whole row.',
    'tutorial_row_select_desc': 'Tap the row blaster to get it ready.',
    'tutorial_row_using_desc': 'Tap the piece under the hand: its whole row is cleared.',
    'tutorial_slime_throw_desc': 'The slimer is full! Tap it, then tap the marked cell to throw its slime there.',
    'tutorial_destroyer_desc': 'Frozen logs stay where they are until something hits them.',
}

LEVELS = [
    # 1: a small board, the swipe is shown by hand
    dict(grid=[
        '#  #  #  #  #  #  #  #  #',
        '#  .  .  .  .  .  .  .  #',
        '#  .  .  .  .  .  .  .  #',
        '#  .  .  .  .  .  .  .  #',
        '#  .  .  .  .  .  .  .  #',
        '#  .  .  .  .  .  .  .  #',
        '#  .  .  .  r  .  .  .  #',
        '#  .  .  r  y  .  .  .  #',
        '#  .  .  .  r  .  .  .  #'],
        moves=20, colours=4, missions=[('red', 10), ('blue', 10)],
        tutorial=[('swipe', (3, 7), 'R', 'tutorial_swipe_desc', [(3, 7), (4, 6), (4, 7), (4, 8)])]),

    # 2: an octagon, two colours to gather
    dict(grid=[
        '#  #  .  .  .  .  .  #  #',
        '#  .  .  .  .  .  .  .  #',
        '.  .  .  .  .  .  .  .  .',
        '.  .  .  .  .  .  .  .  .',
        '.  .  .  .  .  .  .  .  .',
        '.  .  .  .  .  .  .  .  .',
        '.  .  .  .  .  .  .  .  .',
        '#  .  .  .  .  .  .  .  #',
        '#  #  .  .  .  .  .  #  #'],
        moves=20, colours=4, missions=[('yellow', 14), ('green', 14)]),

    # 3: line bombs; an hourglass
    dict(grid=[
        '.  .  .  .  .  .  .  .  .',
        '.  .  .  .  .  .  .  .  .',
        '#  .  .  .  .  .  .  .  #',
        '#  #  .  .  .  .  .  #  #',
        '#  #  #  .  .  .  #  #  #',
        '#  #  .  .  .  .  .  #  #',
        '#  .  .  .  .  .  .  .  #',
        '.  .  .  .  .  .  .  .  .',
        '.  .  .  .  .  .  .  .  .'],
        moves=22, colours=4, missions=[('line', 2), ('blue', 12)],
        tutorial=[('text', 'tutorial_line_bomb_desc', None, False)]),

    # 4: ice in two bands
    dict(grid=[
        '.  .  .  .  .  .  .  .  .',
        '.  .  .  .  .  .  .  .  .',
        '.  .  .  .  .  .  .  .  .',
        '.  .  I1 I1 I1 I1 I1 .  .',
        '.  .  .  .  .  .  .  .  .',
        '.  .  I1 I1 I1 I1 I1 .  .',
        '.  .  .  .  .  .  .  .  .',
        '.  .  .  .  .  .  .  .  .',
        '#  #  #  #  #  #  #  #  #'],
        moves=24, colours=4, missions=[('ice', 10)],
        tutorial=[('text', 'tutorial_ice_desc', 'ice', True)]),

    # 5: bombs; the corners are cut
    dict(grid=[
        '#  .  .  .  .  .  .  .  #',
        '.  .  .  .  .  .  .  .  .',
        '.  .  .  .  .  .  .  .  .',
        '.  .  .  .  .  .  .  .  .',
        '.  .  .  .  .  .  .  .  .',
        '.  .  .  .  .  .  .  .  .',
        '.  .  .  .  .  .  .  .  .',
        '.  .  .  .  .  .  .  .  .',
        '#  .  .  .  .  .  .  .  #'],
        moves=24, colours=4, missions=[('bomb', 1), ('green', 15)],
        tutorial=[('text', 'tutorial_bomb_desc', None, False)]),

    # 6: a rest: a heart of five colours
    dict(grid=[
        '#  .  .  #  #  #  .  .  #',
        '.  .  .  .  #  .  .  .  .',
        '.  .  .  .  .  .  .  .  .',
        '.  .  .  .  .  .  .  .  .',
        '.  .  .  .  .  .  .  .  .',
        '#  .  .  .  .  .  .  .  #',
        '#  #  .  .  .  .  .  #  #',
        '#  #  #  .  .  .  #  #  #',
        '#  #  #  #  .  #  #  #  #'],
        moves=22, colours=4, missions=[('red', 16), ('blue', 16)]),

    # 7: cages
    dict(grid=[
        '.  .  .  .  .  .  .  .  .',
        '.  .  .  .  .  .  .  .  .',
        '.  .  .  .  .  .  .  .  .',
        '.  .  .  C1 .  C1 .  .  .',
        '.  .  C1 .  C1 .  C1 .  .',
        '.  .  .  C1 .  C1 .  .  .',
        '.  .  .  .  .  .  .  .  .',
        '#  .  .  .  .  .  .  .  #',
        '#  #  .  .  .  .  .  #  #'],
        moves=26, colours=4, missions=[('cage', 7)],
        tutorial=[('text', 'tutorial_cage_desc', 'cage', True)]),

    # 8: thick ice in a cross
    dict(grid=[
        '#  #  #  .  .  .  #  #  #',
        '#  #  #  .  .  .  #  #  #',
        '.  .  .  .  I2 .  .  .  .',
        '.  .  .  I1 I2 I1 .  .  .',
        '.  .  I2 I2 I2 I2 I2 .  .',
        '.  .  .  I1 I2 I1 .  .  .',
        '.  .  .  .  I2 .  .  .  .',
        '#  #  #  .  .  .  #  #  #',
        '#  #  #  .  .  .  #  #  #'],
        moves=20, colours=4, missions=[('ice', 13)],
        tutorial=[('text', 'tutorial_ice_layers_desc', [(4, 2), (4, 3), (4, 4), (4, 5), (4, 6), (2, 4), (3, 4), (5, 4), (6, 4)], True)]),

    # 9: wafers along the bottom
    dict(grid=[
        '#  .  .  .  .  .  .  .  #',
        '#  .  .  .  .  .  .  .  #',
        '.  .  .  .  .  .  .  .  .',
        '.  .  W1 W1 W1 W1 W1 .  .',
        '.  .  W1 .  .  .  W1 .  .',
        '.  .  W1 W1 W1 W1 W1 .  .',
        '.  .  .  .  .  .  .  .  .',
        '.  .  .  .  .  .  .  .  .',
        '.  .  .  .  .  .  .  .  .'],
        moves=20, colours=4, missions=[('wafer', 12)],
        tutorial=[('text', 'tutorial_wafer_desc', 'wafer', True)]),

    # 10: snow towers
    dict(grid=[
        '.  .  .  .  .  .  .  .  .',
        '.  .  .  .  .  .  .  .  .',
        '.  .  .  .  .  .  .  .  .',
        '.  .  .  .  .  .  .  .  .',
        '.  .  .  .  .  .  .  .  .',
        '.  T1 .  .  T1 .  .  T1 .',
        '.  T1 .  .  T1 .  .  T1 .',
        '.  .  .  .  .  .  .  .  .',
        '#  #  .  .  .  .  .  #  #'],
        moves=17, colours=4, missions=[('tower', 6)],
        tutorial=[('text', 'tutorial_tower_desc', 'tower', True)]),

    # 11: a rest: a ring round a hole, with a little ice
    dict(grid=[
        '#  .  .  .  .  .  .  .  #',
        '.  .  .  .  .  .  .  .  .',
        '.  .  .  .  .  .  .  .  .',
        '.  .  .  #  #  #  .  .  .',
        '.  .  I1 #  #  #  I1 .  .',
        '.  .  I1 #  #  #  I1 .  .',
        '.  .  .  .  .  .  .  .  .',
        '.  .  .  .  .  .  .  .  .',
        '#  .  .  .  .  .  .  .  #'],
        moves=16, colours=4, missions=[('ice', 4), ('yellow', 18)]),

    # 12: crackers
    dict(grid=[
        '.  .  .  .  .  .  .  .  .',
        '.  .  .  .  .  .  .  .  .',
        '.  .  .  .  .  .  .  .  .',
        '.  .  .  .  .  .  .  .  .',
        '.  .  Kr .  .  .  Ky .  .',
        '.  .  .  .  .  .  .  .  .',
        '.  .  Kb .  .  .  Kg .  .',
        '.  .  .  .  .  .  .  .  .',
        '#  .  .  .  .  .  .  .  #'],
        moves=18, colours=4, missions=[('cracker', 4)],
        tutorial=[('text', 'tutorial_cracker_desc', 'cracker', True)]),

    # 13: walls split the board in two
    dict(grid=[
        '.  .  .  .  wR .  .  .  .',
        '.  .  .  .  wR .  .  .  .',
        '.  .  .  .  wR .  .  .  .',
        '.  .  .  .  wR .  .  .  .',
        '.  .  .  .  wR .  .  .  .',
        '.  .  .  .  wR .  .  .  .',
        '.  .  .  .  .  .  .  .  .',
        '#  .  .  .  .  .  .  .  #',
        '#  #  .  .  .  .  .  #  #'],
        moves=15, colours=4, missions=[('green', 18), ('red', 18)],
        tutorial=[('text', 'tutorial_wall_desc', [(4, y) for y in range(6)] + [(5, y) for y in range(6)], False)]),

    # 14: mystery pieces hold line bombs and bombs
    dict(grid=[
        '#  .  .  .  .  .  .  .  #',
        '.  .  .  .  .  .  .  .  .',
        '.  .  .  .  .  .  .  .  .',
        '.  .  M  .  .  .  M  .  .',
        '.  .  .  .  M  .  .  .  .',
        '.  .  M  .  .  .  M  .  .',
        '.  .  .  .  .  .  .  .  .',
        '.  .  .  .  .  .  .  .  .',
        '#  #  #  .  .  .  #  #  #'],
        moves=16, colours=4, missions=[('line', 3), ('red', 16)],
        ot=[1, 1, 2, 0],
        tutorial=[('text', 'tutorial_mystery_desc', 'mystery', True)]),

    # 15: snowmen
    dict(grid=[
        '.  .  .  .  .  .  .  .  .',
        '.  .  .  .  .  .  .  .  .',
        '.  .  .  .  .  .  .  .  .',
        '.  .  .  .  .  .  .  .  .',
        '.  .  .  .  .  .  .  .  .',
        '.  .  O  .  .  .  O  .  .',
        '.  O  O  .  .  .  O  O  .',
        '.  O  .  .  .  .  .  O  .',
        '#  .  .  .  .  .  .  .  #'],
        moves=17, colours=4, missions=[('obstacle', 8)],
        tutorial=[('text', 'tutorial_obstacle_desc', 'obstacle', True)]),

    # 16: sideways gravity: the pieces fall to the right
    dict(grid=[
        '#  #  .  .  .  .  .  .  .',
        '#  .  .  .  .  .  .  .  .',
        '.  .  .  .  .  .  .  .  .',
        '.  .  .  .  .  .  .  .  .',
        '.  .  .  .  .  .  .  .  .',
        '.  .  .  .  .  .  .  .  .',
        '.  .  .  .  .  .  .  .  .',
        '#  .  .  .  .  .  .  .  .',
        '#  #  .  .  .  .  .  .  .'],
        gravity=[
        '-->>>>>>>',
        '->>>>>>>>',
        '>>>>>>>>>',
        '>>>>>>>>>',
        '>>>>>>>>>',
        '>>>>>>>>>',
        '>>>>>>>>>',
        '->>>>>>>>',
        '-->>>>>>>'],
        moves=15, colours=4, missions=[('blue', 18), ('yellow', 18)],
        tutorial=[('text', 'tutorial_gravity_desc', None, False)]),

    # 17: rainbows, on a diamond
    dict(grid=[
        '#  #  #  .  .  .  #  #  #',
        '#  #  .  .  .  .  .  #  #',
        '#  .  .  .  .  .  .  .  #',
        '.  .  .  .  r  .  .  .  .',
        '.  .  r  r  y  r  r  .  .',
        '.  .  .  .  .  .  .  .  .',
        '#  .  .  .  .  .  .  .  #',
        '#  #  .  .  .  .  .  #  #',
        '#  #  #  .  .  .  #  #  #'],
        moves=26, colours=4, missions=[('rainbow', 1), ('red', 12)],
        tutorial=[('swipe', (4, 3), 'D', 'tutorial_rainbow_desc', [(2, 4), (3, 4), (4, 4), (5, 4), (6, 4), (4, 3)])]),

    # 18: present stacks (two-layer pieces)
    dict(grid=[
        '.  .  .  .  .  .  .  .  .',
        '.  .  .  .  .  .  .  .  .',
        '.  .  .  .  .  .  .  .  .',
        '.  .  .  .  .  .  .  .  .',
        '.  .  .  Y  Y  Y  .  .  .',
        '.  .  Y  Y  .  Y  Y  .  .',
        '.  .  .  .  .  .  .  .  .',
        '#  .  .  .  .  .  .  .  #',
        '#  .  .  .  .  .  .  .  #'],
        moves=18, colours=4, missions=[('layered', 7)],
        tutorial=[('text', 'tutorial_layered_desc', 'layered', True)]),

    # 19: ornaments to collect; more fall in
    dict(grid=[
        '.  .  .  .  .  .  .  .  .',
        '.  .  .  .  .  .  .  .  .',
        '.  .  .  .  .  .  .  .  .',
        '.  .  P  .  .  .  P  .  .',
        '.  .  .  .  .  .  .  .  .',
        '.  .  .  .  P  .  .  .  .',
        '.  .  .  .  .  .  .  .  .',
        '#  .  .  .  .  .  .  .  #',
        '#  #  #  .  .  .  #  #  #'],
        moves=15, colours=4, missions=[('prop', 5)],
        si={'prop': dict(mx=3, mt=2, iv=2)}, sd={'prop': (0b111111111, 0)},
        tutorial=[('text', 'tutorial_prop_desc', 'prop', True)]),

    # 20: episode goal: ice, cages and towers round gaps in the middle
    dict(grid=[
        '.  .  .  .  .  .  .  .  .',
        '.  .  .  .  .  .  .  .  .',
        '.  .  .  ~  .  ~  .  .  .',
        '.  I2 .  .  .  .  .  I2 .',
        '.  I2 C1 .  T2 .  C1 I2 .',
        '.  I1 C1 .  T2 .  C1 I1 .',
        '.  .  .  .  .  .  .  .  .',
        '#  .  .  .  .  .  .  .  #',
        '#  #  .  .  .  .  .  #  #'],
        moves=22, colours=4, missions=[('ice', 6), ('cage', 4), ('tower', 2)],
        tutorial=[('text', 'tutorial_void_desc', 'void', True)]),
]


# ---------------------------------------------------------------- helpers for the later pictures

def belt(group, kind, came_from, goes_to):
    """A conveyor-belt cell: kind 0 start, 1 middle, 2 end; sides 'L' 'T' 'R' 'B'."""
    side = {'L': 0, 'T': 1, 'R': 2, 'B': 3}
    return {'piece': 'normal', 'colour': 7,
            'props': [('moving', 0, {'gp': group, 'tp': kind, 'id': side[came_from], 'od': side[goes_to]})]}


def intruder(hp):
    return {'props': [('intruder', 0, {'mt': [], 'hp': hp})]}


FILL = '.  .  .  .  .  .  .  .  .'   # a plain row

LEVELS += [
    # 21: ruins, now that special pieces can reach them
    dict(grid=[
        FILL, FILL, FILL, FILL,
        '.  .  .  .  .  .  .  .  .',
        '.  .  R1 .  R1 .  R1 .  .',
        FILL, FILL,
        '#  #  .  .  .  .  .  #  #'],
        moves=18, colours=4, missions=[('ruins', 3)],
        tutorial=[('text', 'tutorial_ruins_desc', 'ruins', True)]),

    # 22: a rest: purple and crackers on a wide T
    dict(grid=[
        FILL, FILL,
        '.  .  .  .  .  .  .  .  .',
        '#  #  .  Kp .  Kp .  #  #',
        '#  #  .  .  .  .  .  #  #',
        '#  #  .  .  .  .  .  #  #',
        '#  #  .  Kg .  Kg .  #  #',
        '#  #  .  .  .  .  .  #  #',
        '#  #  .  .  .  .  .  #  #'],
        moves=16, colours=['r', 'y', 'g', 'p'], missions=[('purple', 32), ('cracker', 4)]),

    # 23: snow covers, hit only directly
    dict(grid=[
        FILL, FILL, FILL,
        '.  .  V1 .  V1 .  V1 .  .',
        '.  .  .  V1 .  V1 .  .  .',
        '.  .  V1 .  V1 .  V1 .  .',
        FILL,
        '#  .  .  .  .  .  .  .  #',
        '#  #  .  .  .  .  .  #  #'],
        moves=26, colours=4, missions=[('covered', 8)],
        tutorial=[('text', 'tutorial_cover_desc', 'covered', True)]),

    # 24: locks and keys
    dict(grid=[
        FILL,
        '.  k  .  .  .  .  .  k  .',
        FILL, FILL,
        '.  .  .  .  L2 .  .  .  .',
        '.  .  .  L1 L2 L1 .  .  .',
        FILL, FILL,
        '#  #  #  .  .  .  #  #  #'],
        moves=18, colours=5, missions=[('locked', 4)],
        si={'key': dict(mt=2, iv=2)}, sd={'key': (0b111111111, 0)},
        tutorial=[('text', 'tutorial_lock_desc', [(1, 1), (7, 1), (4, 4), (3, 5), (4, 5), (5, 5)], True)]),

    # 25: butterflies fly to the ice
    dict(grid=[
        '#  .  .  .  .  .  .  .  #',
        FILL,
        '.  .  .  .  U  .  .  .  .',
        FILL,
        'I1 I1 .  .  .  .  .  I1 I1',
        'I1 I1 .  .  .  .  .  I1 I1',
        FILL,
        'I1 .  .  .  .  .  .  .  I1',
        '#  .  .  .  .  .  .  .  #'],
        moves=15, colours=4, missions=[('ice', 10)],
        tutorial=[('text', 'tutorial_butterfly_desc', [(4, 2)], True)]),

    # 26: two line bombs side by side: swap them together
    dict(grid=[
        FILL, FILL, FILL,
        '.  .  .  .  .  .  .  .  .',
        '.  .  .  hr vb .  .  .  .',
        FILL, FILL,
        '.  .  .  .  .  .  .  .  .',
        '#  .  .  .  .  .  .  .  #'],
        moves=26, colours=4, missions=[('line_line', 1), ('green', 14)],
        tutorial=[('swipe', (3, 4), 'R', 'tutorial_combo_desc', [(3, 4), (4, 4)])]),

    # 27: moss that grows
    dict(grid=[
        FILL, FILL, FILL, FILL,
        '.  .  .  .  .  .  .  .  .',
        '.  .  .  G1 G1 G1 .  .  .',
        '.  .  .  G1 G1 G1 .  .  .',
        FILL,
        '#  #  .  .  .  .  .  #  #'],
        moves=21, colours=4, missions=[('breeding', 8)],
        tutorial=[('text', 'tutorial_breeding_desc', 'breeding', True)]),

    # 28: gold spreads from two tiles
    dict(grid=[
        '#  #  .  .  .  .  .  #  #',
        '#  .  .  .  .  .  .  .  #',
        FILL, FILL,
        '.  .  .  .  F  .  .  .  .',
        FILL, FILL,
        '#  .  .  .  .  .  .  .  #',
        '#  #  .  .  .  .  .  #  #'],
        moves=19, colours=4, missions=[('fill', 45)],
        tutorial=[('text', 'tutorial_fill_desc', 'fill', True)]),

    # 29: a conveyor belt runs along the middle row
    dict(grid=[
        FILL, FILL, FILL,
        FILL,
        'b0 b1 b1 b1 b1 b1 b1 b1 b2',
        FILL, FILL, FILL,
        '#  .  .  .  .  .  .  .  #'],
        legend={'b0': belt(1, 0, 'L', 'R'), 'b1': belt(1, 1, 'L', 'R'), 'b2': belt(1, 2, 'L', 'R')},
        moves=20, colours=5, missions=[('red', 40), ('yellow', 40)],
        tutorial=[('text', 'tutorial_belt_desc', 'moving', True)]),

    # 30: colour changers
    dict(grid=[
        FILL, FILL, FILL,
        '.  .  Er .  .  .  Eb .  .',
        FILL,
        '.  .  Eb .  .  .  Er .  .',
        FILL,
        '#  .  .  .  .  .  .  .  #',
        '#  #  #  .  .  .  #  #  #'],
        moves=20, colours=5, missions=[('blue', 40), ('red', 40)],
        tutorial=[('text', 'tutorial_changer_desc', 'color_changer', True)]),

    # 31: time bombs
    dict(grid=[
        FILL, FILL,
        '.  .  Z  .  .  .  Z  .  .',
        FILL, FILL, FILL, FILL, FILL,
        '#  .  .  .  .  .  .  .  #'],
        moves=16, colours=4, missions=[('timebomb', 4)],
        si={'timebomb': dict(it=14, mt=2, mx=2, iv=3)}, sd={'timebomb': (0b111111111, 0)},
        tutorial=[('text', 'tutorial_timebomb_desc', 'timebomb', True)]),

    # 32: jumpers and their bases
    dict(grid=[
        FILL, FILL,
        '.  .  .  .  J  .  .  .  .',
        FILL,
        '.  .  N  .  .  .  N  .  .',
        FILL,
        '.  .  .  .  N  .  .  .  .',
        FILL,
        '#  #  .  .  .  .  .  #  #'],
        moves=20, colours=4, missions=[('jumper', 5)],
        si={'jumper': dict(mt=2, iv=2, mx=6)},
        tutorial=[('text', 'tutorial_jumper_desc', [(4, 2), (2, 4), (6, 4), (4, 6)], True)]),

    # 33: a rest: a bomb with a line bomb over wafers
    dict(grid=[
        FILL, FILL, FILL,
        '.  .  .  .  .  .  .  .  .',
        '.  W1 W1 W1 W1 W1 W1 W1 .',
        '.  W1 .  Br hr .  .  W1 .',
        '.  W1 W1 W1 W1 W1 W1 W1 .',
        FILL,
        '#  .  .  .  .  .  .  .  #'],
        moves=18, colours=4, missions=[('bomb_line', 1), ('wafer', 16)],
        tutorial=[('swipe', (3, 5), 'R', 'tutorial_combo_desc', [(3, 5), (4, 5)])]),

    # 34: treasures to the baskets
    dict(grid=[
        FILL, FILL, FILL, FILL,
        '.  .  Q1 .  Q1 .  Q1 .  .',
        FILL, FILL, FILL,
        '#  .  =basket .  =basket .  =basket .  #'],
        moves=26, colours=4, missions=[('coll1', 4)],
        si={'collection': dict(mt=2, iv=2)}, sd={'collection': (0b001010100, 0)},
        tutorial=[('text', 'tutorial_collection_desc', 'basket', False)]),

    # 35: portals carry pieces across a gap
    dict(grid=[
        FILL, FILL, FILL,
        '.  .  .  .  .  .  .  .  .',
        'wi .  .  .  .  .  .  .  wi2',
        'X  ~  ~  #  #  #  ~  ~  X',
        'wo .  .  .  .  .  .  .  wo2',
        FILL,
        '.  .  I1 I1 I1 I1 I1 .  .'],
        legend={'wi': {'piece': 'normal', 'colour': 7, 'props': [('warp_in', 1)]},
                'wo': {'piece': 'normal', 'colour': 7, 'props': [('warp_out', 1)]},
                'wi2': {'piece': 'normal', 'colour': 7, 'props': [('warp_in', 2)]},
                'wo2': {'piece': 'normal', 'colour': 7, 'props': [('warp_out', 2)]}},
        moves=21, colours=4, missions=[('ice', 5), ('blue', 18)],
        tutorial=[('text', 'tutorial_warp_desc', [(0, 4), (0, 6), (8, 4), (8, 6)], True)]),

    # 36: a snow cannon
    dict(grid=[
        FILL, FILL, FILL,
        '.  .  .  x1 x2 .  .  .  .',
        '.  .  .  x3 x4 .  .  .  .',
        FILL, FILL, FILL,
        '#  .  .  .  .  .  .  .  #'],
        legend={'x1': ['=explosion1/3'], 'x2': ['=explosion2/3'], 'x3': ['=explosion3/3'], 'x4': ['=explosion4/3']},
        moves=17, colours=4, missions=[('explosion', 8)],
        tutorial=[('text', 'tutorial_explosion_desc', [(3, 3), (4, 3), (3, 4), (4, 4)], True)]),

    # 37: hidden treasures under the snow
    dict(grid=[
        FILL, FILL, FILL, FILL,
        '.  h1 .  .  .  .  .  h1 .',
        '.  c  .  .  .  .  .  c  .',
        '.  .  .  .  h2 c  .  .  .',
        FILL,
        '#  .  .  .  .  .  .  .  #'],
        legend={'h1': ['=hidden1x2', '=hidden_cover/1'], 'h2': ['=hidden2x1', '=hidden_cover/1'], 'c': ['=hidden_cover/1']},
        moves=15, colours=4, missions=[('find', 3)],
        tutorial=[('text', 'tutorial_hidden_desc', 'hidden_cover', True)]),

    # 38: tunnels
    dict(grid=[
        FILL, FILL, FILL,
        '.  .  tr .  .  .  tb .  .',
        FILL,
        '.  .  tb .  .  .  tr .  .',
        FILL, FILL,
        '#  #  .  .  .  .  .  #  #'],
        moves=20, colours=4, missions=[('green', 40), ('yellow', 40)],
        tutorial=[('text', 'tutorial_tunnel_desc', 'tunnel', True)]),

    # 39: a rest: two bombs side by side
    dict(grid=[
        '#  .  .  .  .  .  .  .  #',
        FILL, FILL, FILL,
        '.  .  .  Bg By .  .  .  .',
        FILL, FILL, FILL,
        '#  .  .  .  .  .  .  .  #'],
        moves=18, colours=4, missions=[('bomb_bomb', 1), ('yellow', 22)],
        tutorial=[('swipe', (3, 4), 'R', 'tutorial_combo_desc', [(3, 4), (4, 4)])]),

    # 40: episode goal: a lock behind ice, a belt and towers on a split board
    dict(grid=[
        '.  .  .  .  wR .  .  .  .',
        '.  k  .  .  wR .  .  k  .',
        '.  .  .  .  wR .  .  .  .',
        'b0 b1 b1 b1 b1 b1 b1 b1 b2',
        '.  I2 I2 .  .  .  I2 I2 .',
        '.  I2 .  L2 L2 L2 .  I2 .',
        '.  .  T2 .  .  .  T2 .  .',
        '#  .  .  .  .  .  .  .  #',
        '#  #  .  .  .  .  .  #  #'],
        legend={'b0': belt(1, 0, 'L', 'R'), 'b1': belt(1, 1, 'L', 'R'), 'b2': belt(1, 2, 'L', 'R')},
        si={'key': dict(mt=2, iv=2)}, sd={'key': (0b111111111, 0)},
        moves=24, colours=5, missions=[('locked', 3), ('ice', 6), ('tower', 2)]),
]


def factory():
    return {'f1': ['=factory1'], 'f2': ['=factory2'], 'f3': ['=factory3'], 'f4': ['=factory4']}


def cannon(charge=3):
    return {'x1': ['=explosion1/%d' % charge], 'x2': ['=explosion2/%d' % charge],
            'x3': ['=explosion3/%d' % charge], 'x4': ['=explosion4/%d' % charge]}


def intruder_parts(hp):
    return {'n1': intruder(hp), 'n2': ['=intruder_dummy'], 'n3': ['=intruder_dummy'], 'n4': ['=intruder_dummy']}


def merge(*dicts):
    out = {}
    for d in dicts:
        out.update(d)
    return out


ALL = 0b111111111

LEVELS += [
    # 41: a toy factory in the middle absorbs hits; walls round its corners
    dict(grid=[
        FILL, FILL, FILL,
        '.  .  .  f1 f2 .  .  .  .',
        '.  .  .  f3 f4 .  .  .  .',
        '.  .  wL .  .  wR .  .  .',
        FILL,
        '#  .  .  .  .  .  .  .  #',
        '#  #  .  .  .  .  .  #  #'],
        legend=factory(), factory=[('hline', 7), ('vline', 7), ('bomb', 7)],
        moves=26, colours=['r', 'y', 'g', 'b', 'o'], missions=[('line', 2), ('orange', 20)],
        tutorial=[('text', 'tutorial_factory_desc', [(3, 3), (4, 3), (3, 4), (4, 4)], True)]),

    # 42: chimneys drop snowmen
    dict(grid=[
        '.  .  =gen_obstacle .  .  .  =gen_obstacle .  .',
        FILL, FILL, FILL, FILL,
        '.  .  .  O  .  O  .  .  .',
        FILL, FILL,
        '#  .  .  .  .  .  .  .  #'],
        si={'obstacle': dict(mt=4, iv=2, mx=8)}, sd={'obstacle': (ALL, ALL)},
        moves=18, colours=4, missions=[('obstacle', 10)],
        tutorial=[('text', 'tutorial_spawner_desc', 'gen_obstacle', False)]),

    # 43: frozen logs that stay put
    dict(grid=[
        FILL, FILL, FILL,
        '.  .  D  .  .  .  D  .  .',
        '.  .  .  .  .  .  .  .  .',
        '.  .  D  .  .  .  D  .  .',
        FILL,
        '#  .  .  .  .  .  .  .  #',
        '#  #  #  .  .  .  #  #  #'],
        moves=25, colours=5, missions=[('green', 30), ('purple', 30)],
        tutorial=[('text', 'tutorial_destroyer_desc', 'destroyer', True)]),

    # 44: changeable pieces under cages
    dict(grid=[
        FILL, FILL,
        '.  .  A  .  .  .  A  .  .',
        FILL,
        '.  .  .  C1 C1 C1 .  .  .',
        FILL,
        '.  .  A  .  .  .  A  .  .',
        FILL,
        '#  .  .  .  .  .  .  .  #'],
        si={'changeable': dict(mt=4)},
        moves=22, colours=5, missions=[('cage', 3), ('blue', 30)]),

    # 45: the intruder
    dict(grid=[
        FILL, FILL,
        '.  .  .  n1 n2 .  .  .  .',
        '.  .  .  n3 n4 .  .  .  .',
        FILL, FILL, FILL, FILL,
        '#  .  .  .  .  .  .  .  #'],
        legend=intruder_parts(40),
        moves=20, colours=4, missions=[('intruder', 1), ('red', 40)], headline='intruder',
        tutorial=[('text', 'tutorial_intruder_desc', [(3, 2), (4, 2), (3, 3), (4, 3)], True)]),

    # 46: a rest: a rainbow beside a line bomb
    dict(grid=[
        '#  .  .  .  .  .  .  .  #',
        FILL, FILL,
        '#  .  .  .  .  .  .  .  .',
        '*  hy .  .  .  .  .  .  .',
        '#  .  .  .  .  .  .  .  .',
        FILL, FILL,
        '#  .  .  .  .  .  .  .  #'],
        moves=18, colours=5, missions=[('rainbow_line', 1), ('yellow', 30)],
        tutorial=[('swipe', (0, 4), 'R', 'tutorial_combo_desc', [(0, 4), (1, 4)])]),

    # 47: the slimer: feed it, then throw its slime
    dict(grid=[
        FILL, FILL, FILL,
        '.  .  .  .  Sg .  .  .  .',
        FILL, FILL,
        '.  .  I2 I1 I2 I1 I2 .  .',
        FILL,
        '#  #  .  .  .  .  .  #  #'],
        sv=6, moves=18, colours=4, missions=[('ice', 5)],
        tutorial=[('feed', 'tutorial_slimer_desc')]),

    # 48: a hammer: the items are shown
    dict(grid=[
        '#  #  .  .  .  .  .  #  #',
        FILL, FILL, FILL,
        '.  .  .  .  T2 .  .  .  .',
        '.  .  .  T2 T2 T2 .  .  .',
        FILL, FILL,
        '#  #  .  .  .  .  .  #  #'],
        moves=22, colours=5, missions=[('tower', 4)],
        tutorial=[('item_supply', 1, 'tutorial_item_supply_desc'), ('item_select', 1, 'tutorial_item_select_desc'),
                  ('item_using', (4, 4), 'tutorial_item_using_desc')]),

    # 49: a rainbow beside a bomb, and thick ice
    dict(grid=[
        FILL, FILL,
        '.  I2 .  .  .  .  .  I2 .',
        '.  I2 .  .  #  .  .  I2 .',
        '.  I2 .  Bp *  #  .  I2 .',
        '.  I2 .  .  #  .  .  I2 .',
        FILL, FILL,
        '#  #  .  .  .  .  .  #  #'],
        moves=12, colours=5, missions=[('rainbow_bomb', 1), ('ice', 8)],
        tutorial=[('swipe', (4, 4), 'L', 'tutorial_combo_desc', [(3, 4), (4, 4)])]),

    # 50: mystery pieces that may hold ice, towers or cages; a time-bomb chimney
    dict(grid=[
        '.  =gen_timebomb_obstacle .  .  =gen_timebomb .  .  .  .',
        FILL, FILL,
        '.  .  M  .  .  .  M  .  .',
        '.  .  .  .  M  .  .  .  .',
        '.  .  M  .  .  .  M  .  .',
        FILL, FILL,
        '#  .  .  .  .  .  .  .  #'],
        ot=[9, 13, 19, 0, 1, 2],
        si={'timebomb': dict(it=15, mt=1, iv=5, mx=3), 'obstacle': dict(mt=2, iv=4)},
        sd={'timebomb': (ALL, ALL), 'obstacle': (ALL, ALL)},
        moves=24, colours=5, missions=[('timebomb', 2), ('purple', 30)]),

    # 51: ornaments fall from their own chimney; walls in the way
    dict(grid=[
        '.  .  .  .  =gen_prop .  .  .  .',
        '.  .  .  wLR .  wLR .  .  .',
        FILL, FILL,
        '.  .  wT .  .  .  wT .  .',
        FILL, FILL, FILL,
        '#  #  wB .  wTB .  wB #  #'],
        si={'prop': dict(mt=2, iv=2, mx=6)}, sd={'prop': (ALL, ALL)},
        moves=22, colours=5, missions=[('prop', 6)]),

    # 52: keys from a chimney, snowmen from another
    dict(grid=[
        '.  .  =gen_key .  .  .  =gen_key_obstacle .  .',
        FILL, FILL, FILL,
        '.  .  .  L1 L2 L1 .  .  .',
        '.  .  .  L2 L1 L2 .  .  .',
        FILL, FILL,
        '#  .  .  .  .  .  .  .  #'],
        si={'key': dict(mt=2, iv=1), 'obstacle': dict(mt=3, iv=3)}, sd={'key': (ALL, ALL), 'obstacle': (ALL, ALL)},
        moves=20, colours=5, missions=[('locked', 6)]),

    # 53: two rainbows
    dict(grid=[
        '#  #  .  .  .  .  .  #  #',
        FILL, FILL,
        '.  .  .  .  #  .  .  .  .',
        '.  .  .  *  *  #  .  .  .',
        '.  .  .  .  #  .  .  .  .',
        FILL, FILL,
        '#  #  .  .  .  .  .  #  #'],
        moves=20, colours=5, missions=[('rainbow_rainbow', 1), ('green', 30)],
        tutorial=[('swipe', (4, 4), 'L', 'tutorial_combo_desc', [(3, 4), (4, 4)])]),

    # 54: two kinds of treasure from a chimney, baskets below
    dict(grid=[
        '.  .  .  .  =gen_collection .  .  .  .',
        FILL, FILL,
        '.  .  .  Q2 .  Q3 .  .  .',
        FILL, FILL, FILL, FILL,
        '#  .  .  =basket =basket =basket .  .  #'],
        si={'collection': dict(mt=2, iv=2)}, sd={'collection': (0b000111000, 0)},
        moves=30, colours=4, missions=[('coll2', 2), ('coll3', 2)]),

    # 55: chimneys of treasures with snowmen and time bombs
    dict(grid=[
        '.  .  =gen_collection_obstacle .  .  .  =gen_collection_timebomb .  .',
        FILL, FILL,
        '.  .  Q4 .  .  .  Q4 .  .',
        FILL, FILL, FILL, FILL,
        '#  .  =basket .  =basket .  =basket .  #'],
        si={'collection': dict(mt=2, iv=2), 'obstacle': dict(mt=2, iv=4), 'timebomb': dict(it=16, mt=1, iv=6, mx=2)},
        sd={'collection': (0b001010100, 0), 'obstacle': (ALL, ALL), 'timebomb': (ALL, ALL)},
        moves=30, colours=4, missions=[('coll4', 3)]),

    # 56: thick present stacks in an hourglass
    dict(grid=[
        FILL, FILL,
        '#  .  .  .  .  .  .  .  #',
        '#  #  .  .  .  .  .  #  #',
        '#  #  .  Y3 Y3 Y3 .  #  #',
        '#  .  .  .  .  .  .  .  #',
        FILL, FILL,
        '.  .  .  .  .  .  .  .  .'],
        legend={'Y3': {'piece': 'layered0', 'colour': 0}},  # the older kind of stack: three layers
        moves=30, colours=6, missions=[('layered', 3), ('orange', 18)]),

    # 57: big hidden treasures and a snow cannon
    dict(grid=[
        FILL, FILL, FILL,
        '.  h6 c  .  .  .  h5 c  c',
        '.  c  c  .  .  .  c  c  c',
        '.  c  c  .  x1 x2 .  .  .',
        '.  .  .  .  x3 x4 .  .  .',
        FILL,
        '#  .  .  .  .  .  .  .  #'],
        legend=merge(cannon(), {'h6': ['=hidden2x3', '=hidden_cover/1'], 'h5': ['=hidden3x2', '=hidden_cover/1'],
                                'c': ['=hidden_cover/1']}),
        moves=20, colours=4, missions=[('find', 2), ('explosion', 8)]),

    # 58: a moss source in the corner, gold to spread
    dict(grid=[
        '.  .  .  .  .  .  .  .  .',
        FILL, FILL, FILL,
        '.  .  .  .  F  .  .  .  .',
        FILL,
        '.  .  .  .  .  .  .  G1 G1',
        '.  .  .  .  .  .  .  G1 =breeding_gen',
        '#  .  .  .  .  .  .  wF .'],
        moves=22, colours=4, missions=[('fill', 50), ('breeding', 4)]),

    # 59: the pieces rise: gravity upward; chimneys of keys and time bombs at the bottom
    dict(grid=[
        '#  .  .  =basket =basket =basket .  .  #',
        '.  .  .  L1 .  L1 .  .  .',
        FILL, FILL, FILL, FILL, FILL,
        '.  .  .  .  Q5 .  .  .  .',
        '.  .  =gen_collection_key .  .  .  =gen_timebomb_key .  .'],
        gravity=[
        '-^^^^^^^-',
        '^^^^^^^^^',
        '^^^^^^^^^',
        '^^^^^^^^^',
        '^^^^^^^^^',
        '^^^^^^^^^',
        '^^^^^^^^^',
        '^^^^^^^^^',
        '---------'],
        legend={'Q5': {'piece': 'coll5', 'colour': 0, 'props': []}},
        si={'collection': dict(mt=1, iv=3), 'key': dict(mt=2, iv=2), 'timebomb': dict(it=18, mt=1, iv=6, mx=2)},
        sd={'collection': (ALL, ALL), 'key': (ALL, ALL), 'timebomb': (ALL, ALL)},
        moves=30, colours=4, missions=[('locked', 2), ('coll5', 2)]),

    # 60: episode goal: the intruder guards treasure behind walls
    dict(grid=[
        '.  .  .  .  =gen_collection .  .  .  .',
        '.  .  .  .  .  .  .  .  .',
        '.  wRB .  n1 n2 .  wLB .  .',
        '.  .  .  n3 n4 .  .  .  .',
        '.  I1 .  .  .  .  .  I1 .',
        '.  I1 wRT .  .  .  wLT I1 .',
        '.  .  .  .  Q6 .  .  .  .',
        '#  .  .  .  .  .  .  .  #',
        '#  #  .  =basket =basket =basket .  #  #'],
        legend=intruder_parts(30),
        si={'collection': dict(mt=2, iv=2)}, sd={'collection': (0b000111000, 0)},
        moves=28, colours=5, missions=[('intruder', 1), ('coll6', 3), ('ice', 4), ('red', 30)], headline='intruder'),
]


def warps(*pairs):
    """Portal legends: wi<n> takes the pieces that fall into it, wo<n> lets them out."""
    out = {}
    for n in pairs:
        out['wi%d' % n] = {'piece': 'normal', 'colour': 7, 'props': [('warp_in', n)]}
        out['wo%d' % n] = {'piece': 'normal', 'colour': 7, 'props': [('warp_out', n)]}
    return out


def belt_row(group, left_to_right=True, name='b'):
    """Legends for a belt across a whole row: <name>0 where it starts, <name>1 along it, <name>2 where it ends."""
    a, b = ('L', 'R') if left_to_right else ('R', 'L')
    return {name + '0': belt(group, 0, a, b), name + '1': belt(group, 1, a, b), name + '2': belt(group, 2, a, b)}


def hidden(cover=1):
    """Hidden treasures: hA 1x2 (one column, two rows), hB 2x1, hC 2x3, hD 3x2, each with its own cover; c covers the
    rest of a treasure's cells."""
    cv = '=hidden_cover/%d' % cover
    return {'hA': ['=hidden1x2', cv], 'hB': ['=hidden2x1', cv], 'hC': ['=hidden2x3', cv], 'hD': ['=hidden3x2', cv],
            'c': [cv]}


LEVELS += [
    # ------------------------------------------------------------ page 4: the market road (61-80)

    # 61: a bell; the column blaster is handed over and shown on a column of ice
    dict(grid=[
        '#  #  #  .  .  .  #  #  #',
        '#  #  .  .  .  .  .  #  #',
        '#  #  .  I1 .  I2 .  #  #',
        '#  .  .  I1 .  I2 .  .  #',
        '#  .  .  I1 .  I2 .  .  #',
        '.  .  .  I1 .  I2 .  .  .',
        '.  .  .  I1 .  I2 .  .  .',
        '.  .  .  .  .  .  .  .  .',
        '#  #  #  .  #  .  #  #  #'],
        moves=12, colours=4, missions=[('ice', 10), ('green', 18)],
        tutorial=[('item_supply', 2, 'tutorial_column_supply_desc'), ('item_select', 2, 'tutorial_column_select_desc'),
                  ('item_using', (3, 7), 'tutorial_column_using_desc')]),

    # 62: a star; crackers at its points
    dict(grid=[
        '#  #  #  #  .  #  #  #  #',
        '#  #  #  .  Kr .  #  #  #',
        '.  .  .  .  .  .  .  .  .',
        '#  Ky .  .  .  .  .  Kb #',
        '#  #  .  .  .  .  .  #  #',
        '#  .  .  .  .  .  .  .  #',
        '#  .  .  .  #  .  .  .  #',
        '.  Kg .  #  #  #  .  Kp .',
        '.  .  #  #  #  #  #  .  .'],
        moves=31, colours=5, missions=[('cracker', 3), ('red', 20)]),

    # 63: a snowman of two rounds; cages on his buttons, wafers under his feet
    dict(grid=[
        '#  #  #  .  .  .  #  #  #',
        '#  #  .  .  .  .  .  #  #',
        '#  #  .  .  C1 .  .  #  #',
        '#  #  #  .  .  .  #  #  #',
        '#  .  .  .  C1 .  .  .  #',
        '.  .  .  .  C2 .  .  .  .',
        '.  .  .  .  C1 .  .  .  .',
        '.  W1 W1 W1 W1 W1 W1 W1 .',
        '#  .  .  .  .  .  .  .  #'],
        moves=26, colours=5, missions=[('cage', 4), ('wafer', 7)]),

    # 64: two islands; what falls off the first comes down on the second through a portal, towers on the far side
    dict(grid=[
        '.  .  .  .  X  wo1 .  .  .',
        '.  .  .  .  X  .  .  .  .',
        '.  .  .  .  X  .  .  .  .',
        '.  .  .  .  X  .  T2 .  .',
        '.  .  .  .  X  .  .  .  .',
        '.  .  .  .  X  .  T2 .  .',
        '.  .  .  .  X  .  .  .  .',
        '.  .  .  .  X  .  T2 .  .',
        '.  .  .  wi1 X  .  .  .  .'],
        legend=warps(1),
        moves=29, colours=5, missions=[('tower', 3), ('blue', 24)]),

    # 65: the slimer is full from the start: tap it, then throw its slime onto the ice
    dict(grid=[
        FILL, FILL,
        '.  I1 I1 I1 .  I1 I1 I1 .',
        '.  I1 .  I1 Sb I1 .  I1 .',
        '.  I1 I1 I1 .  I1 I1 I1 .',
        FILL, FILL, FILL,
        '#  #  .  .  .  .  .  #  #'],
        sv=8, moves=13, colours=5, missions=[('ice', 16)],
        tutorial=[('slime_touch', (4, 3), (2, 3), 'tutorial_slime_throw_desc')]),

    # 66: a rest: a fir tree; its ornaments to pick
    dict(grid=[
        '#  #  #  #  .  #  #  #  #',
        '#  #  #  .  P  .  #  #  #',
        '#  #  .  .  .  .  .  #  #',
        '#  #  #  P  .  P  #  #  #',
        '#  #  .  .  .  .  .  #  #',
        '#  .  .  .  P  .  .  .  #',
        '.  .  P  .  .  .  P  .  .',
        '#  #  #  .  .  .  #  #  #',
        '#  #  #  .  .  .  #  #  #'],
        si={'prop': dict(mx=3, mt=2, iv=2)}, sd={'prop': (0b000111000, 0)},
        moves=13, colours=4, missions=[('prop', 9)]),

    # 67: two belts running against each other; jumpers hop between their bases
    dict(grid=[
        FILL,
        '.  .  N  .  .  .  N  .  .',
        'b0 b1 b1 b1 b1 b1 b1 b1 b2',
        FILL,
        '.  .  .  .  J  .  .  .  .',
        FILL,
        'd2 d1 d1 d1 d1 d1 d1 d1 d0',
        '.  .  N  .  .  .  N  .  .',
        '#  .  .  .  .  .  .  .  #'],
        legend=merge(belt_row(1, True, 'b'), belt_row(2, False, 'd')),
        si={'jumper': dict(mt=2, iv=2, mx=6)},
        moves=15, colours=5, missions=[('jumper', 5)]),

    # 68: the intruder hides under an arch of snow covers
    dict(grid=[
        '.  .  .  .  .  .  .  .  .',
        '.  .  .  .  .  .  .  .  .',
        '.  V1 .  n1 n2 .  .  V1 .',
        '.  V1 .  n3 n4 .  .  V1 .',
        '.  V1 .  V1 .  V1 .  V1 .',
        FILL, FILL,
        '#  .  .  .  .  .  .  .  #',
        '#  #  .  .  .  .  .  #  #'],
        legend=intruder_parts(30),
        moves=23, colours=5, missions=[('intruder', 1), ('covered', 8), ('blue', 30)], headline='intruder'),

    # 69: a chequered board; keys from a chimney, time bombs from another
    dict(grid=[
        '.  .  =gen_key .  .  .  =gen_timebomb .  .',
        '.  #  .  #  .  #  .  #  .',
        FILL,
        '.  #  .  L1 .  L1 .  #  .',
        '.  .  .  .  L2 .  .  .  .',
        '.  #  .  L1 .  L1 .  #  .',
        FILL,
        '.  #  .  #  .  #  .  #  .',
        FILL],
        si={'key': dict(mt=2, iv=2), 'timebomb': dict(it=15, mt=1, iv=6, mx=2)},
        sd={'key': (ALL, ALL), 'timebomb': (ALL, ALL)},
        moves=12, colours=5, missions=[('locked', 5)]),

    # 70: a crown of thick ice; a bomb is wanted too
    dict(grid=[
        '.  #  #  .  #  .  #  #  .',
        '.  .  #  .  .  .  #  .  .',
        '.  .  .  .  .  .  .  .  .',
        '.  I2 I2 I2 I2 I2 I2 I2 .',
        '.  I2 .  .  .  .  .  I2 .',
        '.  .  .  .  .  .  .  .  .',
        FILL, FILL,
        '#  .  .  .  .  .  .  .  #'],
        moves=28, colours=5, missions=[('ice', 9), ('bomb', 1)]),

    # 71: a rest: the row blaster is handed over and shown along a row of wafers
    dict(grid=[
        '#  .  .  .  .  .  .  .  #',
        FILL, FILL,
        '.  .  .  .  .  .  .  .  .',
        '.  W1 W1 W1 W1 W1 W1 W1 .',
        '.  .  .  .  .  .  .  .  .',
        '.  W1 W1 W1 W1 W1 W1 W1 .',
        FILL,
        '#  .  .  .  .  .  .  .  #'],
        moves=14, colours=4, missions=[('wafer', 14)],
        tutorial=[('item_supply', 3, 'tutorial_row_supply_desc'), ('item_select', 3, 'tutorial_row_select_desc'),
                  ('item_using', (4, 4), 'tutorial_row_using_desc')]),

    # 72: a candy cane; colour changers along its stick and tunnels at its hook
    dict(grid=[
        '#  .  .  .  .  #  #  #  #',
        '.  .  tr .  .  .  #  #  #',
        '.  .  #  tb .  .  .  .  .',
        '#  #  #  #  .  Er .  .  .',
        '#  #  #  #  .  .  Eb .  .',
        '#  #  #  .  .  Er .  .  .',
        '#  #  .  .  Eb .  .  .  #',
        '#  .  .  .  .  .  .  #  #',
        '.  .  .  .  .  .  .  #  #'],
        moves=20, colours=5, missions=[('red', 36), ('blue', 36)]),

    # 73: a frame round gaps; gold to spread before the moss on its four sides takes over
    dict(grid=[
        '.  .  .  .  .  .  .  .  .',
        '.  .  .  .  G1 .  .  .  .',
        '.  .  ~  ~  .  ~  ~  .  .',
        '.  .  ~  .  F  .  ~  .  .',
        '.  G1 .  .  .  .  .  G1 .',
        '.  .  ~  .  .  .  ~  .  .',
        '.  .  ~  ~  .  ~  ~  .  .',
        '.  .  .  .  G1 .  .  .  .',
        '.  .  .  .  .  .  .  .  .'],
        moves=31, colours=4, missions=[('fill', 34)]),

    # 74: a mitten; treasures of two kinds to bring down
    dict(grid=[
        '#  .  .  .  .  #  #  #  #',
        '.  .  Q1 .  .  .  #  #  #',
        '.  .  .  .  .  .  .  .  #',
        '.  .  .  .  Q2 .  .  .  .',
        '.  .  .  .  .  .  .  .  .',
        '.  .  .  .  .  .  .  .  #',
        '.  .  .  .  .  .  .  #  #',
        '.  .  .  .  .  .  #  #  #',
        '#  =basket =basket =basket =basket #  #  #  #'],
        si={'collection': dict(mt=2, iv=3)}, sd={'collection': (0b000011110, 0)},
        moves=26, colours=4, missions=[('coll1', 2), ('coll2', 2)]),

    # 75: a cross of ruins round a snow cannon
    dict(grid=[
        '.  .  #  .  .  .  #  .  .',
        '.  .  .  .  .  .  .  .  .',
        '#  .  R1 .  .  .  R1 .  #',
        '.  .  .  x1 x2 .  .  .  .',
        '.  .  .  x3 x4 .  .  .  .',
        '#  .  R1 .  .  .  R1 .  #',
        '.  .  .  .  .  .  .  .  .',
        '.  .  #  .  .  .  #  .  .',
        '.  .  #  .  .  .  #  .  .'],
        legend=cannon(),
        moves=20, colours=5, missions=[('explosion', 8), ('ruins', 4)]),

    # 76: a rest: a heart with a rainbow and a line bomb side by side
    dict(grid=[
        '#  .  .  #  #  #  .  .  #',
        '.  .  .  .  #  .  .  .  .',
        '.  .  .  .  .  .  .  .  .',
        '.  .  .  .  .  .  .  .  .',
        '.  .  .  .  .  .  .  .  .',
        '#  .  .  .  .  .  .  .  #',
        '#  #  .  .  .  .  .  #  #',
        '#  #  #  .  hy .  #  #  #',
        '#  #  #  #  *  #  #  #  #'],
        moves=35, colours=5, missions=[('rainbow_line', 1), ('yellow', 26)]),

    # 77: a house; treasures under its roof of snow
    dict(grid=[
        '#  #  #  #  .  #  #  #  #',
        '#  #  #  .  .  .  #  #  #',
        '#  #  .  .  .  .  .  #  #',
        '#  .  hC c  .  hD c  c  #',
        '.  .  c  c  .  c  c  c  .',
        '.  .  c  c  .  .  .  .  .',
        '.  .  .  .  .  .  hB c  .',
        '.  .  .  .  .  .  .  .  .',
        '.  .  .  .  .  .  .  .  .'],
        legend=hidden(1),
        moves=23, colours=5, missions=[('find', 3)]),

    # 78: stairs; mystery pieces and changeable pieces behind cages
    dict(grid=[
        '.  .  #  #  #  #  #  #  #',
        '.  .  .  .  #  #  #  #  #',
        '.  M  .  .  .  .  #  #  #',
        '.  .  A  C1 .  .  .  .  #',
        '.  .  .  M  .  C1 .  .  .',
        '.  .  .  .  A  .  M  .  .',
        '.  .  .  .  .  C1 .  A  .',
        '.  .  .  .  .  .  .  .  .',
        '.  .  .  .  .  .  .  .  .'],
        ot=[1, 2, 4, 13, 9], si={'changeable': dict(mt=3)},
        moves=17, colours=5, missions=[('cage', 3), ('green', 30)]),

    # 79: a stocking; a toy factory at the heel, snowmen from its chimney
    dict(grid=[
        '#  #  .  =gen_obstacle .  .  #  #  #',
        '#  #  .  .  .  .  #  #  #',
        '#  #  .  .  .  .  #  #  #',
        '#  #  .  .  O  .  #  #  #',
        '#  #  .  .  .  .  .  .  #',
        '#  .  .  .  .  f1 f2 .  .',
        '.  .  .  O  .  f3 f4 .  .',
        '.  .  .  .  .  .  .  .  .',
        '#  .  .  .  .  .  .  .  #'],
        legend=factory(), factory=[('bomb', 7), ('hline', 7), ('vline', 7)],
        si={'obstacle': dict(mt=3, iv=3, mx=6)}, sd={'obstacle': (ALL, ALL)},
        moves=18, colours=['r', 'y', 'g', 'b', 'o'], missions=[('obstacle', 7), ('orange', 20)]),

    # 80: episode goal: the intruder on a bow tie of ice, with locks to open
    dict(grid=[
        '.  .  #  #  #  #  #  .  .',
        '.  .  .  #  #  #  .  .  .',
        '.  I1 .  .  #  .  .  I1 .',
        '.  I1 .  n1 n2 .  .  I1 .',
        '.  k  .  n3 n4 .  .  k  .',
        '.  I1 .  .  #  .  .  I1 .',
        '.  .  L1 #  #  #  L1 .  .',
        '.  .  L1 #  #  #  L1 .  .',
        '.  .  .  #  #  #  .  .  .'],
        legend=intruder_parts(30),
        si={'key': dict(mt=2, iv=2)}, sd={'key': (ALL, 0)},
        moves=15, colours=5, missions=[('intruder', 1), ('ice', 6), ('locked', 4), ('red', 30)], headline='intruder'),
]

LEVELS += [
    # ------------------------------------------------------------ page 5: the frozen lake (81-100)

    # 81: a rest to start the page: pieces fall to the left on a kite
    dict(grid=[
        '#  #  #  #  .  #  #  #  #',
        '#  #  #  .  .  .  #  #  #',
        '#  #  .  .  .  .  .  #  #',
        '#  .  .  .  .  .  .  .  #',
        '.  .  .  .  .  .  .  .  .',
        '#  .  .  .  .  .  .  .  #',
        '#  #  .  .  .  .  .  #  #',
        '#  #  #  .  .  .  #  #  #',
        '#  #  #  #  .  #  #  #  #'],
        gravity=[
        '----<----',
        '---<<<---',
        '--<<<<<--',
        '-<<<<<<<-',
        '<<<<<<<<<',
        '-<<<<<<<-',
        '--<<<<<--',
        '---<<<---',
        '----<----'],
        moves=16, colours=['r', 'y', 'g', 'p'], missions=[('green', 24), ('purple', 24)]),

    # 82: a ring of present stacks round a frozen pond
    dict(grid=[
        '#  .  .  .  .  .  .  .  #',
        '.  .  .  .  .  .  .  .  .',
        '.  .  Y  Y  Y  Y  Y  .  .',
        '.  .  Y  #  #  #  Y  .  .',
        '.  .  Y  #  #  #  Y  .  .',
        '.  .  Y  Y  Y  Y  Y  .  .',
        '.  .  .  .  .  .  .  .  .',
        '.  .  .  .  .  .  .  .  .',
        '#  .  .  .  .  .  .  .  #'],
        moves=34, colours=5, missions=[('layered', 8), ('purple', 20)]),

    # 83: two watchtowers of snow; ruins between them stop the line sweeps
    dict(grid=[
        '.  T2 .  .  .  .  .  T2 .',
        '.  T3 .  .  .  .  .  T3 .',
        '.  T2 .  .  R1 .  .  T2 .',
        '.  T1 .  .  .  .  .  T1 .',
        '.  .  .  R1 .  R1 .  .  .',
        '.  .  .  .  .  .  .  .  .',
        FILL, FILL,
        '#  #  .  .  .  .  .  #  #'],
        moves=27, colours=5, missions=[('tower', 8)]),

    # 84: walls wind round the board; jumpers hop from base to base
    dict(grid=[
        '.  .  .  .  .  .  .  .  .',
        '.  wB wB wB wB wB wB .  .',
        '.  N  .  .  .  .  wR .  .',
        '.  wR .  wB wB .  wR .  .',
        '.  wR .  J  N  .  wR .  .',
        '.  wR .  .  .  .  wR .  .',
        '.  wT wT wT wT wT wT .  .',
        '.  .  .  .  .  .  N  .  .',
        '#  .  .  .  .  .  .  .  #'],
        si={'jumper': dict(mt=2, iv=2, mx=6)},
        moves=31, colours=5, missions=[('jumper', 4)]),

    # 85: a crescent moon; time bombs on thin ice
    dict(grid=[
        '#  #  .  .  .  .  #  #  #',
        '#  .  .  .  #  #  #  #  #',
        '.  .  I1 #  #  #  #  #  #',
        '.  .  I1 .  #  #  #  #  #',
        '.  .  I1 .  .  #  #  #  #',
        '.  .  I1 .  .  .  #  #  #',
        '.  .  .  Z  .  .  .  .  #',
        '#  .  .  .  .  .  .  .  .',
        '#  #  .  .  .  .  .  .  #'],
        si={'timebomb': dict(it=14, mt=2, mx=3, iv=3)}, sd={'timebomb': (ALL, 0)},
        moves=11, colours=4, missions=[('ice', 4), ('timebomb', 3), ('blue', 20)]),

    # 86: a rest: two rainbows wait at the foot of an oval
    dict(grid=[
        '#  #  .  .  .  .  .  #  #',
        '#  .  .  .  .  .  .  .  #',
        '.  .  .  .  .  .  .  .  .',
        '.  .  .  .  .  .  .  .  .',
        '#  .  .  .  .  .  .  .  #',
        '#  .  .  .  .  .  .  .  #',
        '#  #  .  .  .  .  .  #  #',
        '#  #  #  .  *  .  #  #  #',
        '#  #  #  #  *  #  #  #  #'],
        moves=20, colours=5, missions=[('green', 26), ('purple', 26)]),

    # 87: the intruder has moved into the toy factory
    dict(grid=[
        FILL,
        '.  n1 n2 .  .  .  f1 f2 .',
        '.  n3 n4 .  .  .  f3 f4 .',
        FILL, FILL, FILL,
        '.  .  .  I1 I1 I1 .  .  .',
        FILL,
        '#  .  .  .  .  .  .  .  #'],
        legend=merge(intruder_parts(30), factory()), factory=[('hline', 7), ('vline', 7), ('bomb', 7)],
        moves=22, colours=5, missions=[('intruder', 1), ('yellow', 30), ('ice', 3)], headline='intruder'),

    # 88: everything rises: treasures go up to the baskets, keys open the way
    dict(grid=[
        '#  .  =basket =basket =basket =basket =basket .  #',
        '.  .  L1 .  .  .  L1 .  .',
        FILL, FILL,
        '.  .  .  Q3 .  Q3 .  .  .',
        FILL, FILL,
        '.  k  .  .  .  .  .  k  .',
        '.  .  .  .  .  .  .  .  .'],
        gravity=[
        '-^^^^^^^-',
        '^^^^^^^^^',
        '^^^^^^^^^',
        '^^^^^^^^^',
        '^^^^^^^^^',
        '^^^^^^^^^',
        '^^^^^^^^^',
        '^^^^^^^^^',
        '^^^^^^^^^'],
        legend={'Q3': {'piece': 'coll3', 'colour': 0, 'props': []}},
        si={'collection': dict(mt=1, iv=3), 'key': dict(mt=1, iv=3)},
        sd={'collection': (ALL, ALL), 'key': (ALL, ALL)},
        moves=22, colours=4, missions=[('coll3', 3), ('locked', 2)]),

    # 89: two belts and crackers between them
    dict(grid=[
        FILL,
        'b0 b1 b1 b1 b1 b1 b1 b1 b2',
        '.  Kr .  .  Ky .  .  Kb .',
        FILL,
        '.  Kg .  .  Kp .  .  Kr .',
        'd2 d1 d1 d1 d1 d1 d1 d1 d0',
        FILL, FILL,
        '#  .  .  .  .  .  .  .  #'],
        legend=merge(belt_row(1, True, 'b'), belt_row(2, False, 'd')),
        moves=12, colours=5, missions=[('cracker', 6), ('red', 25)]),

    # 90: a cross of thick wafers under snow covers
    dict(grid=[
        '#  #  .  .  .  .  .  #  #',
        '#  #  .  W1 W1 W1 .  #  #',
        '.  .  .  W1 V1 W1 .  .  .',
        '.  W1 W1 W2 V1 W2 W1 W1 .',
        '.  W1 V1 V1 W2 V1 V1 W1 .',
        '.  W1 W1 W2 V1 W2 W1 W1 .',
        '.  .  .  W1 V1 W1 .  .  .',
        '#  #  .  W1 W1 W1 .  #  #',
        '#  #  .  .  .  .  .  #  #'],
        moves=31, colours=5, missions=[('wafer', 12), ('covered', 5)]),

    # 91: a rest: a snowflake; keep the moss at its heart from spreading
    dict(grid=[
        '.  #  #  #  .  #  #  #  .',
        '#  .  #  .  .  .  #  .  #',
        '#  #  .  .  .  .  .  #  #',
        '#  .  .  .  G1 .  .  .  #',
        '.  .  .  G1 G1 G1 .  .  .',
        '#  .  .  .  G1 .  .  .  #',
        '#  #  .  .  .  .  .  #  #',
        '#  .  #  .  .  .  #  .  #',
        '.  #  #  #  .  #  #  #  .'],
        moves=15, colours=4, missions=[('red', 22), ('blue', 22)]),

    # 92: a fish; its eye and tail are portals, tunnels in its fins
    dict(grid=[
        '.  .  #  #  #  .  .  .  #',
        '.  .  .  #  .  .  .  .  .',
        '#  .  .  .  .  .  .  .  .',
        '#  #  .  .  .  .  wi1 .  .',
        '#  #  .  tr .  .  X  .  .',
        '#  #  .  .  .  .  wo1 .  .',
        '#  .  .  .  .  tb .  .  .',
        '.  .  .  #  .  .  .  .  .',
        '.  .  #  #  #  .  .  .  #'],
        legend=warps(1),
        moves=32, colours=5, missions=[('yellow', 30), ('green', 30)]),

    # 93: an anchor: a snow cannon on the shank, treasures in the flukes
    dict(grid=[
        '#  #  #  .  .  .  #  #  #',
        '#  #  #  x1 x2 .  #  #  #',
        '#  #  #  x3 x4 .  #  #  #',
        '.  .  .  .  .  .  .  .  .',
        '#  #  #  .  .  .  #  #  #',
        '.  #  #  .  .  .  #  #  .',
        '.  hA .  .  .  .  .  hA .',
        '.  c  .  .  .  .  .  c  .',
        '#  .  .  .  .  .  .  .  #'],
        legend=merge(cannon(), hidden(1)),
        moves=26, colours=4, missions=[('explosion', 8), ('find', 2)]),

    # 94: an arrow of thick ice; a hungry slimer at its tip
    dict(grid=[
        '#  #  #  #  .  #  #  #  #',
        '#  #  #  .  Sp .  #  #  #',
        '#  #  .  .  .  .  .  #  #',
        '#  .  .  I3 I3 I3 .  .  #',
        '.  .  .  .  I3 .  .  .  .',
        '#  #  .  .  I2 .  .  #  #',
        '#  #  .  .  I2 .  .  #  #',
        '#  #  .  .  .  .  .  #  #',
        '#  #  .  .  .  .  .  #  #'],
        sv=4, moves=17, colours=5, missions=[('ice', 6), ('purple', 20)]),

    # 95: the intruder in a moss garden, time bombs falling from a chimney
    dict(grid=[
        '.  .  .  .  =gen_timebomb .  .  .  .',
        FILL,
        '.  .  n1 n2 .  .  .  .  .',
        '.  .  n3 n4 .  .  G1 G1 .',
        '.  .  .  .  .  .  G1 G1 .',
        FILL, FILL,
        '#  .  .  .  .  .  .  .  #',
        '#  #  .  .  .  .  .  #  #'],
        legend=intruder_parts(30),
        si={'timebomb': dict(it=15, mt=1, iv=6, mx=3)}, sd={'timebomb': (ALL, ALL)},
        moves=15, colours=5, missions=[('intruder', 1), ('blue', 30), ('breeding', 4)], headline='intruder'),

    # 96: a rest: a present box of old three-layer stacks
    dict(grid=[
        '#  #  .  .  #  .  .  #  #',
        '#  #  #  .  #  .  #  #  #',
        '.  .  .  .  .  .  .  .  .',
        '.  .  .  .  .  .  .  .  .',
        '.  .  .  Y3 .  Y3 .  .  .',
        '.  .  .  .  .  .  .  .  .',
        '.  .  .  .  .  .  .  .  .',
        '.  .  .  .  .  .  .  .  .',
        '.  .  .  .  .  .  .  .  .'],
        legend={'Y3': {'piece': 'layered0', 'colour': 0}},
        moves=29, colours=6, missions=[('layered', 2), ('orange', 16)]),

    # 97: a butterfly's wings of cages; a butterfly waits in the middle
    dict(grid=[
        '.  .  .  #  .  #  .  .  .',
        '.  C1 C1 .  .  .  C1 C1 .',
        '.  C1 C2 .  .  .  C2 C1 .',
        '.  .  C1 .  U  .  C1 .  .',
        '#  .  .  .  .  .  .  .  #',
        '.  .  C1 .  .  .  C1 .  .',
        '.  C1 C2 .  .  .  C2 C1 .',
        '.  .  .  #  .  #  .  .  .',
        '#  .  .  #  .  #  .  .  #'],
        moves=19, colours=5, missions=[('cage', 12)]),

    # 98: a key; heavy locks along its blade
    dict(grid=[
        '#  .  .  .  #  #  #  #  #',
        '.  .  k  .  .  #  #  #  #',
        '.  k  #  k  .  .  .  .  .',
        '.  .  k  .  .  L1 L2 L1 .',
        '#  .  .  .  #  .  L3 .  .',
        '#  #  .  #  #  .  .  .  .',
        '#  #  .  .  .  .  .  .  .',
        '#  #  .  .  .  .  .  .  #',
        '#  .  .  .  .  .  .  .  #'],
        si={'key': dict(mt=2, iv=2)}, sd={'key': (ALL, 0)},
        moves=11, colours=5, missions=[('locked', 4)]),

    # 99: a fir tree hung with ornaments, snowmen round its trunk
    dict(grid=[
        '#  #  #  #  .  #  #  #  #',
        '#  #  #  .  P  .  #  #  #',
        '#  #  .  I1 .  I1 .  #  #',
        '#  #  #  .  P  .  #  #  #',
        '#  #  .  I1 .  I1 .  #  #',
        '#  .  .  .  P  .  .  .  #',
        '.  .  I1 .  .  .  I1 .  .',
        '#  #  #  O  .  O  #  #  #',
        '#  #  #  O  .  O  #  #  #'],
        si={'prop': dict(mx=2, mt=1, iv=4)}, sd={'prop': (0b000111000, 0)},
        moves=12, colours=4, missions=[('prop', 5), ('ice', 6), ('obstacle', 4), ('green', 20)]),

    # 100: episode goal: the intruder guards treasures in a field of moss
    dict(grid=[
        '.  .  .  .  =gen_collection .  .  .  .',
        '.  .  .  .  .  .  .  .  .',
        '.  .  .  n1 n2 .  .  .  .',
        '.  .  .  n3 n4 .  .  .  .',
        '.  G1 .  .  .  .  .  G1 .',
        '.  G1 G1 .  Q5 .  G1 G1 .',
        '.  .  .  .  .  .  .  .  .',
        '#  .  .  .  .  .  .  .  #',
        '#  #  .  =basket =basket =basket .  #  #'],
        legend=merge(intruder_parts(30), {'Q5': {'piece': 'coll5', 'colour': 0, 'props': []}}),
        si={'collection': dict(mt=2, iv=3)}, sd={'collection': (0b000111000, 0)},
        moves=14, colours=5, missions=[('intruder', 1), ('red', 30), ('coll5', 3), ('breeding', 4)], headline='intruder'),
]

LEVELS += [
    # ------------------------------------------------------------ page 6: the northern lights (101-120)

    # 101: a rest to start the page: a bell whose pieces fall to the right
    dict(grid=[
        '#  #  #  .  .  .  #  #  #',
        '#  #  .  .  .  .  .  #  #',
        '#  #  .  .  .  .  .  #  #',
        '#  .  .  .  .  .  .  .  #',
        '#  .  .  .  .  .  .  .  #',
        '.  .  .  .  .  .  .  .  .',
        '.  .  .  .  .  .  .  .  .',
        '#  #  #  #  .  #  #  #  #',
        '#  #  #  .  .  .  #  #  #'],
        gravity=[
        '--->>>---',
        '-->>>>>--',
        '-->>>>>--',
        '->>>>>>>-',
        '->>>>>>>-',
        '>>>>>>>>>',
        '>>>>>>>>>',
        '---->----',
        '--->>>---'],
        moves=15, colours=4, missions=[('blue', 22), ('red', 22)]),

    # 102: two diamonds side by side, crackers of five colours at their hearts
    dict(grid=[
        '#  .  #  #  #  #  #  .  #',
        '.  .  .  #  #  #  .  .  .',
        '.  Kr .  .  #  .  .  Kb .',
        '.  .  .  .  .  .  .  .  .',
        '.  Ky .  .  .  .  .  Kg .',
        '.  .  .  .  .  .  .  .  .',
        '.  Kp .  .  #  .  .  Kr .',
        '.  .  .  #  #  #  .  .  .',
        '#  .  #  #  #  #  #  .  #'],
        moves=26, colours=5, missions=[('cracker', 4)]),

    # 103: a ring road: belts round a hole, ice in the corners
    dict(grid=[
        'I1 .  .  .  .  .  .  .  I1',
        '.  .  .  .  .  .  .  .  .',
        'b0 b1 b1 b1 b1 b1 b1 b1 b2',
        '.  .  .  #  #  #  .  .  .',
        '.  .  .  #  #  #  .  .  .',
        '.  .  .  #  #  #  .  .  .',
        'd2 d1 d1 d1 d1 d1 d1 d1 d0',
        '.  .  .  .  .  .  .  .  .',
        'I2 I1 .  .  .  .  .  I1 I2'],
        legend=merge(belt_row(1, True, 'b'), belt_row(2, False, 'd')),
        moves=20, colours=5, missions=[('ice', 6), ('yellow', 24)]),

    # 104: a snowman again, now with jumpers and a time bomb in his belly
    dict(grid=[
        '#  #  #  .  .  .  #  #  #',
        '#  #  .  .  N  .  .  #  #',
        '#  #  .  J  .  .  .  #  #',
        '#  #  #  .  .  .  #  #  #',
        '#  .  .  .  Z  .  .  .  #',
        '.  .  N  .  .  .  N  .  .',
        '.  .  .  .  .  .  .  .  .',
        '.  .  .  .  .  .  .  .  .',
        '#  .  .  .  .  .  .  .  #'],
        si={'jumper': dict(mt=2, iv=2, mx=6), 'timebomb': dict(it=12, mt=1, mx=2, iv=5)}, sd={'timebomb': (ALL, 0)},
        moves=20, colours=5, missions=[('jumper', 4), ('timebomb', 2)]),

    # 105: an hourglass: a snow cannon in its waist, towers in the bulbs
    dict(grid=[
        '.  T2 .  .  .  .  .  T2 .',
        '.  .  .  .  .  .  .  .  .',
        '#  .  .  .  .  .  .  .  #',
        '#  #  .  x1 x2 .  .  #  #',
        '#  #  .  x3 x4 .  .  #  #',
        '#  .  .  .  .  .  .  .  #',
        '.  .  .  .  .  .  .  .  .',
        '.  T2 .  .  .  .  .  T2 .',
        '.  .  .  .  .  .  .  .  .'],
        legend=cannon(),
        moves=17, colours=5, missions=[('explosion', 8), ('tower', 4)]),

    # 106: a rest: two bombs to start with at the top of a star
    dict(grid=[
        '#  #  #  Br By #  #  #  #',
        '#  #  #  .  .  .  #  #  #',
        '.  .  .  .  .  .  .  .  .',
        '#  .  .  .  .  .  .  .  #',
        '#  #  .  .  .  .  .  #  #',
        '#  .  .  .  .  .  .  .  #',
        '#  .  .  .  #  .  .  .  #',
        '.  .  .  #  #  #  .  .  .',
        '.  .  #  #  #  #  #  .  .'],
        moves=16, colours=4, missions=[('yellow', 24), ('red', 24)]),

    # 107: the intruder behind walls, snow covers on the way
    dict(grid=[
        FILL,
        '.  .  wB wB wB wB .  .  .',
        '.  wR n1 n2 .  wL .  .  .',
        '.  wR n3 n4 .  wL .  .  .',
        '.  .  wT wT wT wT .  .  .',
        '.  V1 .  V1 .  V1 .  V1 .',
        FILL, FILL,
        '#  .  .  .  .  .  .  .  #'],
        legend=intruder_parts(30),
        moves=29, colours=5, missions=[('intruder', 1), ('green', 30), ('covered', 4)], headline='intruder'),

    # 108: a chequered board of mystery pieces that may hold blockers
    dict(grid=[
        '.  .  .  .  .  .  .  .  .',
        '.  M  .  #  .  #  .  M  .',
        '.  .  .  .  .  .  .  .  .',
        '.  #  .  M  .  M  .  #  .',
        '.  .  .  .  M  .  .  .  .',
        '.  #  .  M  .  M  .  #  .',
        '.  .  .  .  .  .  .  .  .',
        '.  M  .  #  .  #  .  M  .',
        '.  .  .  .  .  .  .  .  .'],
        ot=[9, 13, 19, 0, 1, 2, 4],
        moves=26, colours=5, missions=[('red', 30), ('purple', 30)]),

    # 109: a lantern: gold spreads from its flame, portals under its cap
    dict(grid=[
        '#  #  #  .  .  .  #  #  #',
        '#  #  wi1 .  .  .  wi2 #  #',
        '#  #  X  X  .  X  X  #  #',
        '#  #  wo1 .  .  .  wo2 #  #',
        '#  .  .  .  F  .  .  .  #',
        '#  .  .  .  .  .  .  .  #',
        '#  .  .  .  .  .  .  .  #',
        '#  #  .  .  .  .  .  #  #',
        '#  #  #  .  .  .  #  #  #'],
        legend=warps(1, 2),
        moves=11, colours=4, missions=[('fill', 30)]),

    # 110: a castle of tall towers and old ruins
    dict(grid=[
        '.  T3 .  .  .  .  .  T3 .',
        '.  T2 .  .  .  .  .  T2 .',
        '.  T1 .  R1 .  R1 .  T1 .',
        '.  .  .  .  .  .  .  .  .',
        '.  .  .  .  .  .  .  .  .',
        FILL, FILL,
        '#  .  .  .  .  .  .  .  #',
        '#  #  .  .  .  .  .  #  #'],
        moves=28, colours=5, missions=[('tower', 6), ('ruins', 2)]),

    # 111: a rest: an octagon with a band of wafers
    dict(grid=[
        '#  #  .  .  .  .  .  #  #',
        '#  .  .  .  .  .  .  .  #',
        '.  .  .  .  .  .  .  .  .',
        '.  W1 W1 W1 W1 W1 W1 W1 .',
        'W1 W1 W1 W1 W1 W1 W1 W1 W1',
        '.  .  .  .  .  .  .  .  .',
        '.  .  .  .  .  .  .  .  .',
        '#  .  .  .  .  .  .  .  #',
        '#  #  .  .  .  .  .  #  #'],
        moves=18, colours=4, missions=[('wafer', 16), ('blue', 20)]),

    # 112: the wind blows everything to the left: treasures drift into the baskets along the left edge
    dict(grid=[
        '#  .  .  .  .  .  .  .  .',
        '=basket .  .  .  .  .  .  Q4 .',
        '=basket .  .  .  .  .  .  .  .',
        '=basket .  .  #  .  .  .  .  .',
        '=basket .  .  #  Q4 .  .  .  .',
        '=basket .  .  #  .  .  .  .  .',
        '=basket .  .  .  .  .  .  .  .',
        '=basket .  .  .  .  .  .  .  .',
        '#  .  .  .  .  .  .  .  .'],
        gravity=[
        '-<<<<<<<<',
        '<<<<<<<<<',
        '<<<<<<<<<',
        '<<<<<<<<<',
        '<<<<<<<<<',
        '<<<<<<<<<',
        '<<<<<<<<<',
        '<<<<<<<<<',
        '-<<<<<<<<'],
        si={'collection': dict(mt=2, iv=3)}, sd={'collection': (ALL, ALL)},
        moves=34, colours=4, missions=[('coll4', 3)]),
    # 113: a heart of locks; the colour changers keep turning its keys
    dict(grid=[
        '#  .  .  #  #  #  .  .  #',
        '.  k  .  .  #  .  .  k  .',
        '.  .  Er .  .  .  Eb .  .',
        '.  .  .  L2 L2 L2 .  .  .',
        '.  .  .  L2 L2 L2 .  .  .',
        '#  .  .  .  L2 .  .  .  #',
        '#  #  .  .  .  .  .  #  #',
        '#  #  #  .  .  .  #  #  #',
        '#  #  #  #  .  #  #  #  #'],
        si={'key': dict(mt=2, iv=2)}, sd={'key': (ALL, 0)},
        moves=14, colours=5, missions=[('locked', 6), ('purple', 20)]),

    # 114: a new moon: the slimer behind cages and snow covers
    dict(grid=[
        '#  #  .  .  .  .  .  #  #',
        '#  .  .  C1 C1 C1 .  .  #',
        '.  .  C1 .  .  .  C1 .  .',
        '.  .  .  .  Sg .  .  .  .',
        '.  .  V1 .  .  .  V1 .  .',
        '.  .  .  V1 .  V1 .  .  .',
        '.  .  .  .  .  .  .  .  .',
        '#  .  .  .  .  .  .  .  #',
        '#  #  .  .  .  .  .  #  #'],
        sv=5, moves=27, colours=5, missions=[('cage', 5), ('covered', 4)]),

    # 115: a fortress: the intruder behind thick ice
    dict(grid=[
        '.  .  .  .  .  .  .  .  .',
        '.  I3 I3 I3 I3 I3 I3 .  .',
        '.  I2 n1 n2 .  .  I2 .  .',
        '.  I2 n3 n4 .  .  I2 .  .',
        '.  I3 I3 I3 I3 I3 I3 .  .',
        FILL, FILL,
        '#  .  .  .  .  .  .  .  #',
        '#  #  .  .  .  .  .  #  #'],
        legend=intruder_parts(30),
        moves=19, colours=5, missions=[('intruder', 1), ('purple', 30), ('ice', 10)], headline='intruder'),

    # 116: a rest: a rainbow and a bomb wait in a pocket at the bottom
    dict(grid=[
        '#  .  .  .  .  .  .  .  #',
        FILL, FILL, FILL,
        '.  .  .  .  .  .  .  .  .',
        FILL,
        '#  .  .  .  .  .  .  .  #',
        '#  #  #  .  Bo .  #  #  #',
        '#  #  #  #  *  #  #  #  #'],
        moves=19, colours=['r', 'y', 'g', 'b', 'o'], missions=[('red', 24), ('orange', 24)]),

    # 117: a fir tree hiding big treasures; a snow cannon at its foot
    dict(grid=[
        '#  #  #  #  .  #  #  #  #',
        '#  #  #  .  .  .  #  #  #',
        '#  #  .  hC c  .  .  #  #',
        '#  .  .  c  c  .  .  .  #',
        '.  .  .  c  c  hD c  c  .',
        '#  #  .  .  .  c  c  c  #',
        '.  .  .  .  .  .  .  .  .',
        '#  #  #  x1 x2 #  #  #  #',
        '#  #  #  x3 x4 #  #  #  #'],
        legend=merge(hidden(1), cannon()),
        moves=26, colours=4, missions=[('find', 2), ('explosion', 8)]),

    # 118: a candy: gold to spread from the middle past tunnels and moss
    dict(grid=[
        '#  #  #  #  #  #  #  #  #',
        '.  #  .  .  .  .  .  #  .',
        '.  .  .  .  .  .  .  .  .',
        '.  G1 G1 .  tr .  G1 G1 .',
        '.  G1 G1 .  F  .  G1 G1 .',
        '.  .  .  .  tb .  .  .  .',
        '.  .  .  .  .  .  .  .  .',
        '.  #  .  .  .  .  .  #  .',
        '#  #  .  .  .  .  .  #  #'],
        moves=27, colours=5, missions=[('fill', 20), ('red', 24)]),

    # 119: a spiral of walls round a toy factory; jumpers and keys
    dict(grid=[
        '.  .  .  .  .  .  .  .  .',
        '.  wB wB wB wB wB wB wB .',
        '.  N  .  .  .  .  .  wL .',
        '.  wR .  f1 f2 .  L1 wL .',
        '.  wR .  f3 f4 .  L1 wL .',
        '.  wR k  .  .  .  N  wL .',
        '.  wT wT wT wT .  wT wT .',
        '.  .  .  .  J  .  .  .  .',
        '#  .  .  .  .  .  .  .  #'],
        legend=factory(), factory=[('hline', 7), ('bomb', 7)],
        si={'jumper': dict(mt=2, iv=2, mx=6), 'key': dict(mt=1, iv=3)}, sd={'key': (ALL, 0)},
        moves=24, colours=5, missions=[('jumper', 4), ('locked', 2)]),

    # 120: episode goal: the intruder on a frozen lake of crackers, locks and treasure
    dict(grid=[
        '.  .  .  .  =gen_collection_key .  .  .  .',
        '.  .  .  .  .  .  .  .  .',
        '.  I2 .  n1 n2 .  .  I2 .',
        '.  I2 .  n3 n4 .  .  I2 .',
        '.  .  Kr .  .  .  Kb .  .',
        '.  .  .  L1 .  L1 .  .  .',
        '.  .  .  .  Q6 .  .  .  .',
        '#  .  .  .  .  .  .  .  #',
        '#  #  .  =basket =basket =basket .  #  #'],
        legend=intruder_parts(30),
        si={'collection': dict(mt=2, iv=3), 'key': dict(mt=2, iv=2)},
        sd={'collection': (0b000111000, 0), 'key': (ALL, ALL)},
        moves=18, colours=5, missions=[('intruder', 1), ('yellow', 30), ('coll6', 2), ('locked', 2)], headline='intruder'),
]

LEVELS += [
    # ------------------------------------------------------------ page 7: the ice palace (121-140)

    # 121: a kite of ice and cages
    dict(grid=[
        '#  #  #  #  .  #  #  #  #',
        '#  #  #  .  .  .  #  #  #',
        '#  #  .  .  C1 .  .  #  #',
        '#  .  .  I1 .  I1 .  .  #',
        '.  .  C1 .  I2 .  C1 .  .',
        '#  .  .  I1 .  I1 .  .  #',
        '#  #  .  .  C1 .  .  #  #',
        '#  #  #  .  .  .  #  #  #',
        '#  #  #  #  .  #  #  #  #'],
        moves=14, colours=4, missions=[('ice', 5), ('cage', 4)]),

    # 122: towers stand guard over crackers
    dict(grid=[
        FILL, FILL,
        '.  T2 .  .  T2 .  .  T2 .',
        '.  Kr .  .  Kb .  .  Ky .',
        FILL, FILL,
        '.  .  T1 .  .  .  T1 .  .',
        FILL,
        '#  #  .  .  .  .  .  #  #'],
        moves=22, colours=5, missions=[('tower', 5), ('cracker', 3)]),

    # 123: caged pieces stand on wafers
    dict(grid=[
        '#  .  .  .  .  .  .  .  #',
        FILL,
        '.  .  W1 W1 W1 W1 W1 .  .',
        '.  .  W1 C1+W1 W1 C1+W1 W1 .  .',
        '.  .  W1 W1 C1+W2 W1 W1 .  .',
        '.  .  W1 C1+W1 W1 C1+W1 W1 .  .',
        '.  .  W1 W1 W1 W1 W1 .  .',
        FILL,
        '#  .  .  .  .  .  .  .  #'],
        moves=21, colours=5, missions=[('wafer', 15), ('cage', 5)]),

    # 124: locks behind snow covers; keys fall in now and then
    dict(grid=[
        FILL,
        '.  .  k  .  .  .  k  .  .',
        FILL,
        '.  V1 .  L1 L1 L1 .  V1 .',
        '.  V1 .  L1 V2 L1 .  V1 .',
        '.  .  .  .  .  .  .  .  .',
        FILL, FILL,
        '#  #  .  .  .  .  .  #  #'],
        si={'key': dict(mt=2, iv=2)}, sd={'key': (ALL, 0)},
        moves=36, colours=5, missions=[('locked', 5), ('covered', 5)]),

    # 125: belts carry time bombs along
    dict(grid=[
        '.  .  .  .  =gen_timebomb .  .  .  .',
        FILL,
        'b0 b1 b1 b1 b1 b1 b1 b1 b2',
        FILL, FILL,
        'd2 d1 d1 d1 d1 d1 d1 d1 d0',
        FILL, FILL,
        '#  .  .  .  .  .  .  .  #'],
        legend=merge(belt_row(1, True, 'b'), belt_row(2, False, 'd')),
        si={'timebomb': dict(it=12, mt=2, iv=4, mx=4)}, sd={'timebomb': (ALL, ALL)},
        moves=14, colours=5, missions=[('timebomb', 4), ('green', 30)]),

    # 126: a rest: line bombs waiting in the corners
    dict(grid=[
        'hr .  .  .  .  .  .  .  vb',
        FILL, FILL, FILL, FILL, FILL, FILL, FILL,
        'vy .  .  .  .  .  .  .  hg'],
        moves=15, colours=4, missions=[('red', 48), ('blue', 48)]),

    # 127: the intruder among the jumpers
    dict(grid=[
        FILL,
        '.  N  .  .  .  .  .  N  .',
        '.  .  .  n1 n2 .  .  .  .',
        '.  .  .  n3 n4 .  .  .  .',
        '.  .  J  .  .  .  J  .  .',
        FILL,
        '.  N  .  .  .  .  .  N  .',
        FILL,
        '#  .  .  .  .  .  .  .  #'],
        legend=intruder_parts(30),
        si={'jumper': dict(mt=2, iv=2, mx=6)},
        moves=17, colours=5, missions=[('intruder', 1), ('red', 30), ('jumper', 4)], headline='intruder'),

    # 128: mystery pieces over tunnels
    dict(grid=[
        '#  .  .  .  .  .  .  .  #',
        '.  .  M  .  .  .  M  .  .',
        '.  .  .  .  tg .  .  .  .',
        '.  tr .  M  .  M  .  tb .',
        '.  .  .  .  .  .  .  .  .',
        '.  .  M  .  .  .  M  .  .',
        '.  .  .  .  ty .  .  .  .',
        FILL,
        '#  .  .  .  .  .  .  .  #'],
        ot=[1, 2, 4, 9, 13],
        moves=22, colours=5, missions=[('purple', 30), ('line', 3)]),

    # 129: present stacks in a frame of ice
    dict(grid=[
        FILL,
        '.  I1 I1 I1 I1 I1 I1 I1 .',
        '.  I1 .  .  .  .  .  I1 .',
        '.  I1 .  Y  Y  Y  .  I1 .',
        '.  I1 .  Y  .  Y  .  I1 .',
        '.  I1 .  .  .  .  .  I1 .',
        '.  I1 I1 I1 I1 I1 I1 I1 .',
        FILL,
        '#  .  .  .  .  .  .  .  #'],
        moves=16, colours=5, missions=[('layered', 5), ('ice', 14)]),

    # 130: a snow cannon under snow covers
    dict(grid=[
        '#  .  .  .  .  .  .  .  #',
        FILL,
        '.  V1 .  .  .  .  .  V1 .',
        '.  .  V1 x1 x2 V1 .  .  .',
        '.  .  V1 x3 x4 V1 .  .  .',
        '.  V1 .  .  .  .  .  V1 .',
        FILL, FILL,
        '#  #  .  .  .  .  .  #  #'],
        legend=cannon(),
        moves=31, colours=5, missions=[('explosion', 8), ('covered', 6)]),

    # 131: a rest: a wide diamond with a wafer heart
    dict(grid=[
        '#  #  #  .  .  .  #  #  #',
        '#  #  .  .  .  .  .  #  #',
        '#  .  .  .  W1 .  .  .  #',
        '.  .  .  W1 W1 W1 .  .  .',
        '.  .  W1 W1 W1 W1 W1 .  .',
        '.  .  .  W1 W1 W1 .  .  .',
        '#  .  .  .  W1 .  .  .  #',
        '#  #  .  .  .  .  .  #  #',
        '#  #  #  .  .  .  #  #  #'],
        moves=15, colours=4, missions=[('wafer', 13), ('blue', 24)]),

    # 132: treasures take the portals down to the baskets
    dict(grid=[
        '.  .  .  .  =gen_collection .  .  .  .',
        '.  .  .  Q1 .  Q1 .  .  .',
        FILL,
        '.  .  .  wi1 .  wi2 .  .  .',
        'X  X  X  X  .  X  X  X  X',
        '.  .  .  wo1 .  wo2 .  .  .',
        FILL, FILL,
        '#  .  .  =basket =basket =basket .  .  #'],
        legend=warps(1, 2),
        si={'collection': dict(mt=2, iv=3)}, sd={'collection': (0b000111000, 0)},
        moves=39, colours=4, missions=[('coll1', 2)]),

    # 133: moss creeps between crackers
    dict(grid=[
        FILL, FILL,
        '.  Kb .  .  .  .  .  Kr .',
        '.  .  .  G1 G1 G1 .  .  .',
        '.  .  .  G1 G1 G1 .  .  .',
        '.  Ky .  .  .  .  .  Kg .',
        FILL, FILL,
        '#  #  .  .  .  .  .  #  #'],
        moves=22, colours=5, missions=[('breeding', 6), ('cracker', 4)]),

    # 134: the pieces fall to the right against a wall of towers
    dict(grid=[
        '.  .  .  .  .  .  .  .  .',
        '.  .  .  .  .  .  T1 .  .',
        '.  .  .  .  .  .  T2 .  .',
        '.  .  .  .  .  .  T1 .  .',
        '.  .  .  .  .  .  T2 .  .',
        '.  .  .  .  .  .  T1 .  .',
        '.  .  .  .  .  .  T2 .  .',
        '.  .  .  .  .  .  T1 .  .',
        '.  .  .  .  .  .  .  .  .'],
        gravity=['>>>>>>>>>'] * 9,
        moves=13, colours=4, missions=[('tower', 7), ('yellow', 51)]),

    # 135: a hungry slimer among locks
    dict(grid=[
        FILL,
        '.  k  .  .  .  .  .  k  .',
        FILL,
        '.  .  L2 .  Sy .  L2 .  .',
        '.  .  L2 .  .  .  L2 .  .',
        FILL,
        '.  .  .  L2 .  L2 .  .  .',
        FILL,
        '#  .  .  .  .  .  .  .  #'],
        si={'key': dict(mt=2, iv=2)}, sd={'key': (ALL, 0)},
        sv=4, moves=19, colours=5, missions=[('locked', 6), ('yellow', 30)]),

    # 136: a rest: bombs and line bombs to start with, two colours to gather
    dict(grid=[
        FILL,
        '.  .  B  .  .  .  B  .  .',
        FILL, FILL,
        '.  .  .  h  .  v  .  .  .',
        FILL, FILL,
        '#  .  .  .  .  .  .  .  #',
        '#  #  .  .  .  .  .  #  #'],
        moves=18, colours=5, missions=[('green', 28), ('purple', 28)]),

    # 137: treasures under the snow beside old ruins
    dict(grid=[
        FILL, FILL,
        '.  hC c  .  R1 .  hD c  c',
        '.  c  c  .  .  .  c  c  c',
        '.  c  c  .  R1 .  .  .  .',
        FILL,
        '.  .  R1 .  .  .  R1 .  .',
        FILL,
        '#  .  .  .  .  .  .  .  #'],
        legend=hidden(1),
        moves=14, colours=4, missions=[('find', 2), ('ruins', 2)]),

    # 138: a toy factory frozen in thick ice
    dict(grid=[
        FILL, FILL,
        '.  .  I2 I2 I2 I2 .  .  .',
        '.  .  I2 f1 f2 I2 .  .  .',
        '.  .  I2 f3 f4 I2 .  .  .',
        '.  .  I2 I2 I2 I2 .  .  .',
        FILL, FILL,
        '#  .  .  .  .  .  .  .  #'],
        legend=factory(), factory=[('bomb', 7), ('hline', 7), ('vline', 7)],
        moves=28, colours=5, missions=[('ice', 12)]),

    # 139: ornaments on colour changers
    dict(grid=[
        '.  .  .  .  =gen_prop .  .  .  .',
        FILL,
        '.  P  .  Er .  Eb .  P  .',
        FILL,
        '.  .  Ey .  P  .  Eg .  .',
        FILL,
        '.  P  .  Ep .  Er .  P  .',
        FILL,
        '#  .  .  .  .  .  .  .  #'],
        si={'prop': dict(mx=3, mt=2, iv=3)}, sd={'prop': (ALL, ALL)},
        moves=14, colours=5, missions=[('prop', 8), ('red', 45)]),

    # 140: episode goal: the intruder in the ice palace, with crackers, locks and a cannon
    dict(grid=[
        '.  .  .  .  .  .  .  .  .',
        '.  n1 n2 .  .  .  x1 x2 .',
        '.  n3 n4 .  .  .  x3 x4 .',
        '.  .  .  .  k  .  .  .  .',
        '.  I2 .  Kr .  Kb .  I2 .',
        '.  I2 .  .  .  .  .  I2 .',
        '.  .  L1 .  .  .  L1 .  .',
        FILL,
        '#  #  .  .  .  .  .  #  #'],
        legend=merge(intruder_parts(40), cannon()),
        si={'key': dict(mt=1, iv=3)}, sd={'key': (ALL, 0)},
        moves=15, colours=5, missions=[('intruder', 1), ('blue', 40), ('explosion', 8), ('locked', 2)], headline='intruder'),
]

LEVELS += [
    # ------------------------------------------------------------ page 8: the toy workshop (141-160)

    # 141: a rest to start the page: a drum with wafers on its skin
    dict(grid=[
        '#  .  .  .  .  .  .  .  #',
        '.  W1 W1 W1 W1 W1 W1 W1 .',
        '.  .  .  .  .  .  .  .  .',
        FILL, FILL, FILL,
        '.  .  .  .  .  .  .  .  .',
        '.  W1 W1 W1 W1 W1 W1 W1 .',
        '#  .  .  .  .  .  .  .  #'],
        moves=17, colours=4, missions=[('wafer', 14)]),

    # 142: two factories hand out pieces; snowmen in between
    dict(grid=[
        FILL,
        '.  f1 f2 .  .  .  g1 g2 .',
        '.  f3 f4 .  O  .  g3 g4 .',
        '.  .  .  O  .  O  .  .  .',
        FILL, FILL, FILL,
        '#  .  .  .  .  .  .  .  #',
        '#  #  .  .  .  .  .  #  #'],
        legend=merge(factory(), {'g1': ['=factory1'], 'g2': ['=factory2'], 'g3': ['=factory3'], 'g4': ['=factory4']}),
        factory=[('hline', 7), ('bomb', 7), ('vline', 7)],
        moves=26, colours=5, missions=[('obstacle', 3), ('blue', 30)]),

    # 143: a tree of cages around a time bomb
    dict(grid=[
        '#  #  #  #  .  #  #  #  #',
        '#  #  #  C1 .  C1 #  #  #',
        '#  #  .  .  Z  .  .  #  #',
        '#  #  #  C1 .  C1 #  #  #',
        '#  .  .  .  .  .  .  .  #',
        '.  .  C1 .  .  .  C1 .  .',
        '.  .  .  .  .  .  .  .  .',
        '#  #  #  .  .  .  #  #  #',
        '#  #  #  .  .  .  #  #  #'],
        si={'timebomb': dict(it=14, mt=1, mx=2, iv=5)}, sd={'timebomb': (ALL, 0)},
        moves=16, colours=4, missions=[('cage', 6), ('timebomb', 2), ('red', 24)]),

    # 144: gold under thick ice
    dict(grid=[
        FILL,
        '.  .  .  .  .  .  .  .  .',
        '.  .  I2 .  .  .  I2 .  .',
        '.  .  .  .  F  .  .  .  .',
        '.  .  I2 .  .  .  I2 .  .',
        FILL, FILL,
        '#  .  .  .  .  .  .  .  #',
        '#  #  .  .  .  .  .  #  #'],
        moves=14, colours=4, missions=[('fill', 40), ('ice', 4)]),

    # 145: keys and treasures from the same chimney
    dict(grid=[
        '.  .  .  .  =gen_collection_key .  .  .  .',
        FILL,
        '.  .  L1 .  .  .  L1 .  .',
        '.  .  L2 .  Q2 .  L2 .  .',
        FILL, FILL, FILL,
        '#  .  .  .  .  .  .  .  #',
        '#  #  .  =basket =basket =basket .  #  #'],
        si={'collection': dict(mt=2, iv=3), 'key': dict(mt=2, iv=2)},
        sd={'collection': (0b000111000, 0), 'key': (ALL, 0)},
        moves=25, colours=4, missions=[('coll2', 3), ('locked', 4)]),

    # 146: a rest: a rainbow at the heart of an hourglass
    dict(grid=[
        '.  .  .  .  .  .  .  .  .',
        '#  .  .  .  .  .  .  .  #',
        '#  #  .  .  .  .  .  #  #',
        '#  #  #  .  .  .  #  #  #',
        '#  #  #  .  *  .  #  #  #',
        '#  #  #  .  .  .  #  #  #',
        '#  #  .  .  .  .  .  #  #',
        '#  .  .  .  .  .  .  .  #',
        '.  .  .  .  .  .  .  .  .'],
        moves=16, colours=4, missions=[('yellow', 36), ('green', 36)]),

    # 147: the intruder behind a fence of towers
    dict(grid=[
        FILL,
        '.  .  .  n1 n2 .  .  .  .',
        '.  .  .  n3 n4 .  .  .  .',
        '.  T1 T2 T1 T2 T1 T2 T1 .',
        FILL, FILL, FILL,
        '#  .  .  .  .  .  .  .  #',
        '#  #  .  .  .  .  .  #  #'],
        legend=intruder_parts(40),
        moves=27, colours=5, missions=[('intruder', 1), ('purple', 40), ('tower', 7)], headline='intruder'),

    # 148: mystery pieces on belts
    dict(grid=[
        FILL,
        'b0 b1 b1 b1+M b1 b1 b1+M b1 b2',
        FILL,
        '.  .  .  .  .  .  .  .  .',
        FILL,
        'd2 d1+M d1 d1 d1+M d1 d1 d1 d0',
        FILL, FILL,
        '#  .  .  .  .  .  .  .  #'],
        legend=merge(belt_row(1, True, 'b'), belt_row(2, False, 'd')),
        ot=[1, 2, 4, 13],
        moves=14, colours=5, missions=[('red', 45), ('bomb', 1)]),

    # 149: jumpers hop between the islands of a split board
    dict(grid=[
        '.  .  .  .  #  .  .  .  .',
        '.  N  .  .  #  .  .  N  .',
        '.  .  .  .  #  .  .  .  .',
        '.  .  J  .  .  .  J  .  .',
        '.  .  .  .  .  .  .  .  .',
        '.  .  .  .  #  .  .  .  .',
        '.  N  .  .  #  .  .  N  .',
        '.  .  .  .  #  .  .  .  .',
        '#  .  .  .  #  .  .  .  #'],
        si={'jumper': dict(mt=3, iv=2, mx=6)},
        moves=21, colours=5, missions=[('jumper', 6)]),

    # 150: layered stacks and covers in a frame
    dict(grid=[
        '#  #  .  .  .  .  .  #  #',
        '#  V1 .  .  .  .  .  V1 #',
        '.  .  .  Y  .  Y  .  .  .',
        '.  .  Y  .  V1 .  Y  .  .',
        '.  .  .  V1 .  V1 .  .  .',
        '.  .  Y  .  V1 .  Y  .  .',
        '.  .  .  Y  .  Y  .  .  .',
        '#  V1 .  .  .  .  .  V1 #',
        '#  #  .  .  .  .  .  #  #'],
        moves=30, colours=5, missions=[('layered', 6), ('covered', 5)]),

    # 151: a rest: a cross with a bomb in each arm
    dict(grid=[
        '#  #  #  .  .  .  #  #  #',
        '#  #  #  .  B  .  #  #  #',
        '#  #  #  .  .  .  #  #  #',
        '.  .  .  .  .  .  .  .  .',
        '.  B  .  .  .  .  .  B  .',
        '.  .  .  .  .  .  .  .  .',
        '#  #  #  .  .  .  #  #  #',
        '#  #  #  .  B  .  #  #  #',
        '#  #  #  .  .  .  #  #  #'],
        moves=14, colours=4, missions=[('red', 24), ('yellow', 24)]),

    # 152: the pieces rise; crackers wait near the ceiling
    dict(grid=[
        '.  .  .  .  .  .  .  .  .',
        '.  Kr .  .  Kb .  .  Kg .',
        FILL, FILL, FILL, FILL, FILL,
        '.  .  .  .  .  .  .  .  .',
        '.  .  .  .  .  .  .  .  .'],
        gravity=['^^^^^^^^^'] * 9,
        moves=22, colours=5, missions=[('cracker', 3), ('blue', 24)]),

    # 153: a snow cannon ringed by moss
    dict(grid=[
        FILL, FILL,
        '.  .  G1 G1 G1 G1 .  .  .',
        '.  .  G1 x1 x2 G1 .  .  .',
        '.  .  G1 x3 x4 G1 .  .  .',
        '.  .  .  .  .  .  .  .  .',
        FILL, FILL,
        '#  .  .  .  .  .  .  .  #'],
        legend=cannon(),
        moves=28, colours=5, missions=[('explosion', 8), ('breeding', 6)]),

    # 154: portals and ruins on a staircase
    dict(grid=[
        '.  .  .  wi1 #  #  #  #  #',
        '.  .  .  .  .  .  #  #  #',
        '.  R1 .  .  .  .  .  #  #',
        '.  .  .  .  R1 .  .  .  #',
        '#  #  #  #  #  .  wo1 .  .',
        '#  #  #  #  .  .  .  R1 .',
        '#  #  .  .  .  .  .  .  .',
        '#  .  .  .  R1 .  .  .  .',
        '.  .  .  .  .  .  .  .  .'],
        legend=warps(1),
        moves=29, colours=5, missions=[('ruins', 2), ('green', 24)]),

    # 155: the slimer among snowmen from a chimney
    dict(grid=[
        '.  .  =gen_obstacle .  .  .  =gen_obstacle .  .',
        FILL,
        '.  .  .  O  .  O  .  .  .',
        '.  .  .  .  Sr .  .  .  .',
        '.  .  .  O  .  O  .  .  .',
        FILL, FILL,
        '#  .  .  .  .  .  .  .  #',
        '#  #  .  .  .  .  .  #  #'],
        si={'obstacle': dict(mt=4, iv=3, mx=8)}, sd={'obstacle': (ALL, ALL)},
        sv=5, moves=18, colours=5, missions=[('obstacle', 10), ('red', 30)]),

    # 156: a rest: two line bombs meet in the middle
    dict(grid=[
        '#  .  .  .  .  .  .  .  #',
        FILL, FILL, FILL,
        '.  .  .  hb vb .  .  .  .',
        FILL, FILL, FILL,
        '#  .  .  .  .  .  .  .  #'],
        moves=13, colours=4, missions=[('blue', 39), ('green', 39)]),

    # 157: treasures under the snow behind walls
    dict(grid=[
        FILL,
        '.  hA wR .  .  .  wL hA .',
        '.  c  wR .  .  .  wL c  .',
        '.  .  .  .  .  .  .  .  .',
        '.  .  .  hB c  .  .  .  .',
        '.  .  .  .  .  .  .  .  .',
        '.  hD c  c  .  .  .  .  .',
        '.  c  c  c  .  .  .  .  .',
        '#  .  .  .  .  .  .  .  #'],
        legend=hidden(1),
        moves=15, colours=4, missions=[('find', 4), ('red', 24)]),

    # 158: changeable pieces swap colours among the ice
    dict(grid=[
        FILL,
        '.  A  .  I1 I1 I1 .  A  .',
        FILL,
        '.  I1 .  A  .  A  .  I1 .',
        '.  I1 .  .  .  .  .  I1 .',
        '.  I1 .  A  .  A  .  I1 .',
        FILL,
        '.  A  .  I1 I1 I1 .  A  .',
        '#  .  .  .  .  .  .  .  #'],
        si={'changeable': dict(mt=6)},
        moves=21, colours=5, missions=[('ice', 12), ('yellow', 36)]),

    # 159: locks in a tower; keys from a chimney and from the belt
    dict(grid=[
        '.  .  .  .  =gen_key .  .  .  .',
        FILL,
        'b0 b1 b1 b1 b1 b1 b1 b1 b2',
        '.  .  .  L1 L2 L1 .  .  .',
        '.  .  .  L2 L3 L2 .  .  .',
        '.  .  .  L1 L2 L1 .  .  .',
        FILL,
        '#  .  .  .  .  .  .  .  #',
        '#  #  .  .  .  .  .  #  #'],
        legend=belt_row(1, True, 'b'),
        si={'key': dict(mt=2, iv=1)}, sd={'key': (ALL, ALL)},
        moves=16, colours=5, missions=[('locked', 9), ('purple', 36)]),

    # 160: episode goal: the intruder in the workshop: factory, cages, jumpers and treasure
    dict(grid=[
        '.  .  .  .  =gen_collection .  .  .  .',
        '.  n1 n2 .  .  .  f1 f2 .',
        '.  n3 n4 .  .  .  f3 f4 .',
        '.  .  .  C1 .  C1 .  .  .',
        '.  .  N  .  J  .  N  .  .',
        '.  .  .  C1 .  C1 .  .  .',
        '.  .  .  .  Q3 .  .  .  .',
        '#  .  .  .  .  .  .  .  #',
        '#  #  .  =basket =basket =basket .  #  #'],
        legend=merge(intruder_parts(40), factory()), factory=[('hline', 7), ('vline', 7)],
        si={'collection': dict(mt=2, iv=3), 'jumper': dict(mt=2, iv=2, mx=4)},
        sd={'collection': (0b000111000, 0)},
        moves=22, colours=5, missions=[('intruder', 1), ('green', 40), ('coll3', 3), ('cage', 4)], headline='intruder'),
]

LEVELS += [
    # ------------------------------------------------------------ page 9: the starry pass (161-180)

    # 161: a rest to start the page: a star of ice
    dict(grid=[
        '#  #  #  #  .  #  #  #  #',
        '#  #  #  .  I1 .  #  #  #',
        '.  .  .  .  I1 .  .  .  .',
        '#  .  I1 I1 .  I1 I1 .  #',
        '#  #  .  .  I1 .  .  #  #',
        '#  .  .  .  .  .  .  .  #',
        '#  .  .  .  #  .  .  .  #',
        '.  .  .  #  #  #  .  .  .',
        '.  .  #  #  #  #  #  .  .'],
        moves=16, colours=4, missions=[('ice', 7), ('red', 20)]),

    # 162: cages over crackers' neighbours, gold to spread
    dict(grid=[
        FILL,
        '.  .  Kr .  .  .  Kb .  .',
        '.  .  C1 .  .  .  C1 .  .',
        FILL,
        '.  .  .  .  F  .  .  .  .',
        FILL,
        '.  .  C1 .  .  .  C1 .  .',
        '.  .  Ky .  .  .  Kg .  .',
        '#  .  .  .  .  .  .  .  #'],
        moves=31, colours=5, missions=[('cracker', 4), ('cage', 4), ('fill', 20)]),

    # 163: two rows of belts carry present stacks
    dict(grid=[
        FILL,
        'b0 b1 b1+Y b1 b1 b1+Y b1 b1 b2',
        FILL, FILL,
        '.  .  .  .  .  .  .  .  .',
        FILL,
        'd2 d1 d1+Y d1 d1 d1+Y d1 d1 d0',
        FILL,
        '#  .  .  .  .  .  .  .  #'],
        legend=merge(belt_row(1, True, 'b'), belt_row(2, False, 'd')),
        moves=13, colours=5, missions=[('layered', 4), ('purple', 30)]),

    # 164: jumpers on thick wafers
    dict(grid=[
        FILL,
        '.  W2 W2 W2 W2 W2 W2 W2 .',
        '.  W2 N  .  .  .  N  W2 .',
        '.  W2 .  .  J  .  .  W2 .',
        '.  W2 .  .  .  .  .  W2 .',
        '.  W2 N  .  .  .  N  W2 .',
        '.  W2 W2 W2 W2 W2 W2 W2 .',
        FILL,
        '#  .  .  .  .  .  .  .  #'],
        si={'jumper': dict(mt=2, iv=2, mx=6)},
        moves=29, colours=5, missions=[('wafer', 20), ('jumper', 3)]),

    # 165: the intruder and a chimney of time bombs on a narrow board
    dict(grid=[
        '#  .  .  .  =gen_timebomb .  .  .  #',
        '#  .  .  .  .  .  .  .  #',
        '#  .  n1 n2 .  .  .  .  #',
        '#  .  n3 n4 .  .  .  .  #',
        '#  .  .  .  .  .  .  .  #',
        '#  .  .  .  .  .  .  .  #',
        '#  .  .  .  .  .  .  .  #',
        '#  .  .  .  .  .  .  .  #',
        '#  .  .  .  .  .  .  .  #'],
        legend=intruder_parts(30),
        si={'timebomb': dict(it=14, mt=1, iv=5, mx=3)}, sd={'timebomb': (ALL, ALL)},
        moves=24, colours=5, missions=[('intruder', 1), ('yellow', 30)], headline='intruder'),

    # 166: a rest: a rainbow in the corner pocket
    dict(grid=[
        '*  #  .  .  .  .  .  .  .',
        '.  .  .  .  .  .  .  .  .',
        FILL, FILL, FILL, FILL, FILL, FILL,
        '.  .  .  .  .  .  .  .  .'],
        moves=14, colours=4, missions=[('blue', 39), ('yellow', 39)]),

    # 167: towers and ruins in a maze of walls
    dict(grid=[
        FILL,
        '.  T2 wR .  .  .  wL T2 .',
        '.  .  wR .  R1 .  wL .  .',
        '.  .  .  .  .  .  .  .  .',
        '.  wB wB .  .  .  wB wB .',
        '.  T2 .  .  R1 .  .  T2 .',
        FILL, FILL,
        '#  .  .  .  .  .  .  .  #'],
        moves=26, colours=5, missions=[('tower', 4), ('ruins', 2)]),

    # 168: snowmen from the chimneys, covers to clear
    dict(grid=[
        '.  =gen_obstacle .  .  .  .  .  =gen_obstacle .',
        FILL,
        '.  .  V1 .  V1 .  V1 .  .',
        '.  .  .  O  .  O  .  .  .',
        '.  .  V1 .  V1 .  V1 .  .',
        FILL, FILL,
        '#  .  .  .  .  .  .  .  #',
        '#  #  .  .  .  .  .  #  #'],
        si={'obstacle': dict(mt=3, iv=3, mx=6)}, sd={'obstacle': (ALL, ALL)},
        moves=30, colours=5, missions=[('obstacle', 6), ('covered', 6)]),

    # 169: gold spreads through portals
    dict(grid=[
        '.  .  wi1 .  .  .  wi2 .  .',
        '.  .  X  .  F  .  X  .  .',
        '.  .  wo1 .  .  .  wo2 .  .',
        FILL, FILL, FILL,
        '#  .  .  .  .  .  .  .  #',
        '#  #  .  .  .  .  .  #  #',
        '#  #  #  .  .  .  #  #  #'],
        legend=warps(1, 2),
        moves=15, colours=4, missions=[('fill', 36), ('green', 30)]),

    # 170: treasures hidden under thick snow, a cannon to help
    dict(grid=[
        FILL,
        '.  hC c  .  .  .  hC c  .',
        '.  c  c  .  .  .  c  c  .',
        '.  c  c  .  .  .  c  c  .',
        '.  .  .  x1 x2 .  .  .  .',
        '.  .  .  x3 x4 .  .  .  .',
        FILL, FILL,
        '#  .  .  .  .  .  .  .  #'],
        legend=merge(hidden(2), cannon()),
        moves=12, colours=4, missions=[('find', 2), ('explosion', 8), ('yellow', 24)]),

    # 171: a rest: a ring with bombs on its four sides
    dict(grid=[
        '#  .  .  .  .  .  .  .  #',
        '.  .  .  .  B  .  .  .  .',
        '.  .  .  .  .  .  .  .  .',
        '.  .  .  #  #  #  .  .  .',
        '.  B  .  #  #  #  .  B  .',
        '.  .  .  #  #  #  .  .  .',
        '.  .  .  .  .  .  .  .  .',
        '.  .  .  .  B  .  .  .  .',
        '#  .  .  .  .  .  .  .  #'],
        moves=14, colours=4, missions=[('green', 26), ('red', 26)]),

    # 172: the slimer and moss
    dict(grid=[
        FILL, FILL,
        '.  G1 G1 .  .  .  G1 G1 .',
        '.  G1 .  .  Sb .  .  G1 .',
        FILL,
        '.  G1 .  .  .  .  .  G1 .',
        '.  G1 G1 .  .  .  G1 G1 .',
        FILL,
        '#  .  .  .  .  .  .  .  #'],
        sv=5, moves=31, colours=5, missions=[('breeding', 6), ('blue', 24)]),

    # 173: mystery pieces and keys
    dict(grid=[
        FILL,
        '.  M  .  .  k  .  .  M  .',
        FILL,
        '.  .  M  L1 L1 L1 M  .  .',
        '.  .  .  L1 L2 L1 .  .  .',
        FILL, FILL,
        '#  .  .  .  .  .  .  .  #',
        '#  #  .  .  .  .  .  #  #'],
        ot=[1, 2, 4, 9],
        si={'key': dict(mt=2, iv=2)}, sd={'key': (ALL, 0)},
        moves=16, colours=5, missions=[('locked', 6), ('purple', 24)]),

    # 174: the pieces fall leftwards onto a wall of cages
    dict(grid=[
        '.  .  .  .  .  .  .  .  .',
        '.  .  C1 .  .  .  .  .  .',
        '.  .  C2 .  .  .  .  .  .',
        '.  .  C1 .  .  .  .  .  .',
        '.  .  C2 .  .  .  .  .  .',
        '.  .  C1 .  .  .  .  .  .',
        '.  .  C2 .  .  .  .  .  .',
        '.  .  C1 .  .  .  .  .  .',
        '.  .  .  .  .  .  .  .  .'],
        gravity=['<<<<<<<<<'] * 9,
        moves=16, colours=4, missions=[('cage', 7), ('green', 24)]),

    # 175: the intruder behind a wall of thick ice with crackers
    dict(grid=[
        FILL,
        '.  .  .  n1 n2 .  .  .  .',
        '.  .  .  n3 n4 .  .  .  .',
        '.  I2 I2 I2 I2 I2 I2 I2 .',
        '.  .  Kr .  .  .  Kb .  .',
        FILL, FILL,
        '#  .  .  .  .  .  .  .  #',
        '#  #  .  .  .  .  .  #  #'],
        legend=intruder_parts(40),
        moves=22, colours=5, missions=[('intruder', 1), ('red', 40), ('ice', 7), ('cracker', 2)], headline='intruder'),

    # 176: a rest: two kinds of line bombs in a long strip
    dict(grid=[
        '#  #  .  .  .  .  .  #  #',
        '#  #  .  .  .  .  .  #  #',
        '#  #  .  .  .  .  .  #  #',
        '#  #  .  h  .  v  .  #  #',
        '#  #  .  .  .  .  .  #  #',
        '#  #  .  .  .  .  .  #  #',
        '#  #  .  .  .  .  .  #  #',
        '#  #  .  .  .  .  .  #  #',
        '#  #  .  .  .  .  .  #  #'],
        moves=15, colours=4, missions=[('yellow', 33), ('blue', 33)]),

    # 177: treasures rise to the baskets past ruins
    dict(grid=[
        '#  .  =basket =basket =basket =basket =basket .  #',
        FILL,
        '.  .  R1 .  .  .  R1 .  .',
        FILL,
        '.  .  .  Q6 .  Q6 .  .  .',
        FILL, FILL, FILL,
        '.  .  .  .  .  .  .  .  .'],
        gravity=['-^^^^^^^-'] + ['^^^^^^^^^'] * 8,
        si={'collection': dict(mt=1, iv=3)}, sd={'collection': (ALL, ALL)},
        moves=23, colours=4, missions=[('coll6', 3), ('ruins', 1)]),

    # 178: a factory behind covers and snowmen
    dict(grid=[
        FILL,
        '.  V1 .  .  .  .  .  V1 .',
        '.  .  .  f1 f2 .  .  .  .',
        '.  O  .  f3 f4 .  O  .  .',
        '.  V1 .  .  .  .  .  V1 .',
        FILL, FILL,
        '#  .  .  .  .  .  .  .  #',
        '#  #  .  .  .  .  .  #  #'],
        legend=factory(), factory=[('bomb', 7), ('vline', 7)],
        moves=29, colours=5, missions=[('covered', 4), ('obstacle', 2), ('purple', 30)]),

    # 179: moss and time bombs on a cross
    dict(grid=[
        '#  #  #  .  =gen_timebomb .  #  #  #',
        '#  #  #  .  .  .  #  #  #',
        '#  #  #  .  .  .  #  #  #',
        '.  .  .  .  .  .  .  .  .',
        '.  G1 G1 .  .  .  G1 G1 .',
        '.  .  .  .  .  .  .  .  .',
        '#  #  #  .  .  .  #  #  #',
        '#  #  #  .  .  .  #  #  #',
        '#  #  #  .  .  .  #  #  #'],
        si={'timebomb': dict(it=14, mt=1, iv=5, mx=3)}, sd={'timebomb': (ALL, ALL)},
        moves=16, colours=4, missions=[('breeding', 4), ('timebomb', 2)]),

    # 180: episode goal: the intruder on the pass, with locks, cages and a cannon
    dict(grid=[
        '.  .  .  .  .  .  .  .  .',
        '.  n1 n2 .  k  .  x1 x2 .',
        '.  n3 n4 .  .  .  x3 x4 .',
        '.  .  .  C1 .  C1 .  .  .',
        '.  .  L1 .  .  .  L1 .  .',
        '.  .  .  C1 .  C1 .  .  .',
        FILL,
        '#  .  .  .  .  .  .  .  #',
        '#  #  .  .  .  .  .  #  #'],
        legend=merge(intruder_parts(40), cannon()),
        si={'key': dict(mt=1, iv=3)}, sd={'key': (ALL, 0)},
        moves=17, colours=5, missions=[('intruder', 1), ('purple', 40), ('cage', 4), ('locked', 2)], headline='intruder'),
]

LEVELS += [
    # ------------------------------------------------------------ page 10: the top of the world (181-200)

    # 181: a rest to start the page: a diamond of wafers and a bomb at its heart
    dict(grid=[
        '#  #  #  #  .  #  #  #  #',
        '#  #  #  .  .  .  #  #  #',
        '#  #  .  W1 W1 W1 .  #  #',
        '#  .  .  W1 .  W1 .  .  #',
        '.  .  .  .  B  .  .  .  .',
        '#  .  .  W1 .  W1 .  .  #',
        '#  #  .  W1 W1 W1 .  #  #',
        '#  #  #  .  .  .  #  #  #',
        '#  #  #  #  .  #  #  #  #'],
        moves=16, colours=4, missions=[('wafer', 10), ('green', 30)]),

    # 182: crackers in thick ice
    dict(grid=[
        FILL,
        '.  I1 I1 I1 .  I1 I1 I1 .',
        '.  I1 Kr I1 .  I1 Kb I1 .',
        '.  I1 I1 I1 .  I1 I1 I1 .',
        FILL, FILL,
        '.  .  Ky .  .  .  Kg .  .',
        FILL,
        '#  .  .  .  .  .  .  .  #'],
        moves=29, colours=5, missions=[('cracker', 4), ('ice', 16)]),

    # 183: a belt loops jumpers round the board's middle
    dict(grid=[
        FILL,
        '.  N  .  .  .  .  .  N  .',
        'b0 b1 b1 b1 b1 b1 b1 b1 b2',
        '.  .  .  J  .  J  .  .  .',
        'd2 d1 d1 d1 d1 d1 d1 d1 d0',
        '.  N  .  .  .  .  .  N  .',
        FILL, FILL,
        '#  .  .  .  .  .  .  .  #'],
        legend=merge(belt_row(1, True, 'b'), belt_row(2, False, 'd')),
        si={'jumper': dict(mt=3, iv=2, mx=6)},
        moves=14, colours=5, missions=[('jumper', 5), ('red', 36)]),

    # 184: treasures of two kinds past cages
    dict(grid=[
        '.  .  .  .  =gen_collection .  .  .  .',
        '.  .  Q4 .  .  .  Q5 .  .',
        FILL,
        '.  C1 .  C1 .  C1 .  C1 .',
        FILL,
        '.  C1 .  C1 .  C1 .  C1 .',
        FILL,
        '#  .  .  .  .  .  .  .  #',
        '#  =basket =basket =basket =basket =basket =basket =basket #'],
        legend={'Q5': {'piece': 'coll5', 'colour': 0, 'props': []}},
        si={'collection': dict(mt=2, iv=3)}, sd={'collection': (0b011111110, 0)},
        moves=28, colours=4, missions=[('coll4', 2), ('coll5', 2), ('cage', 6)]),

    # 185: the intruder on a board of gaps
    dict(grid=[
        FILL,
        '.  .  n1 n2 .  .  .  .  .',
        '.  .  n3 n4 .  .  ~  .  .',
        '.  ~  .  .  .  .  .  .  .',
        '.  .  .  .  ~  .  .  ~  .',
        '.  .  ~  .  .  .  .  .  .',
        '.  .  .  .  .  ~  .  .  .',
        FILL,
        '#  .  .  .  .  .  .  .  #'],
        legend=intruder_parts(40),
        moves=36, colours=5, missions=[('intruder', 1), ('green', 40)], headline='intruder'),

    # 186: a rest: a rainbow and a bomb to start with, tucked into a pocket
    dict(grid=[
        '#  .  .  .  .  .  .  .  #',
        FILL, FILL, FILL, FILL, FILL,
        '.  .  .  .  .  .  .  .  .',
        '#  #  #  .  By .  #  #  #',
        '#  #  #  #  *  #  #  #  #'],
        moves=12, colours=4, missions=[('yellow', 36), ('red', 36)]),

    # 187: towers five high in a row
    dict(grid=[
        FILL, FILL,
        '.  .  T3 .  T4 .  T3 .  .',
        FILL,
        '.  .  .  .  .  .  .  .  .',
        '.  T2 .  .  .  .  .  T2 .',
        FILL, FILL,
        '#  .  .  .  .  .  .  .  #'],
        moves=16, colours=5, missions=[('tower', 5), ('blue', 24)]),

    # 188: covers over caged pieces
    dict(grid=[
        FILL,
        '.  .  .  .  .  .  .  .  .',
        '.  .  C1+V1 .  C1+V1 .  C1+V1 .  .',
        FILL,
        '.  .  C1+V1 .  C1+V1 .  C1+V1 .  .',
        FILL, FILL,
        '#  .  .  .  .  .  .  .  #',
        '#  #  .  .  .  .  .  #  #'],
        moves=37, colours=5, missions=[('covered', 6), ('cage', 6)]),

    # 189: gold and moss race across an open board
    dict(grid=[
        FILL, FILL,
        '.  .  .  .  F  .  .  .  .',
        FILL,
        '.  G1 .  .  .  .  .  G1 .',
        FILL,
        '.  .  .  .  F  .  .  .  .',
        FILL,
        '#  .  .  .  .  .  .  .  #'],
        moves=11, colours=4, missions=[('fill', 40), ('breeding', 2), ('blue', 24)]),

    # 190: keys, locks and time bombs on a narrow tower
    dict(grid=[
        '#  #  .  =gen_key .  =gen_timebomb .  #  #',
        '#  #  .  .  .  .  .  #  #',
        '#  #  .  L1 .  L1 .  #  #',
        '#  #  .  .  .  .  .  #  #',
        '#  #  .  L2 .  L2 .  #  #',
        '#  #  .  .  .  .  .  #  #',
        '#  #  .  L1 .  L1 .  #  #',
        '#  #  .  .  .  .  .  #  #',
        '#  #  .  .  .  .  .  #  #'],
        si={'key': dict(mt=2, iv=2), 'timebomb': dict(it=14, mt=1, iv=6, mx=2)},
        sd={'key': (ALL, ALL), 'timebomb': (ALL, ALL)},
        moves=10, colours=4, missions=[('locked', 6), ('red', 24)]),

    # 191: a rest: a snowflake with two bombs to start with
    dict(grid=[
        '.  #  #  #  .  #  #  #  .',
        '#  .  #  .  .  .  #  .  #',
        '#  #  .  .  .  .  .  #  #',
        '#  .  .  B  .  B  .  .  #',
        '.  .  .  .  .  .  .  .  .',
        '#  .  .  .  .  .  .  .  #',
        '#  #  .  .  .  .  .  #  #',
        '#  .  #  .  .  .  #  .  #',
        '.  #  #  #  .  #  #  #  .'],
        moves=17, colours=4, missions=[('red', 36), ('blue', 36)]),

    # 192: hidden treasures and mystery pieces
    dict(grid=[
        FILL,
        '.  hD c  c  .  M  .  .  .',
        '.  c  c  c  .  .  .  M  .',
        '.  .  .  .  .  hA .  .  .',
        '.  M  .  .  .  c  .  .  .',
        '.  .  .  hB c  .  .  M  .',
        FILL, FILL,
        '#  .  .  .  .  .  .  .  #'],
        legend=hidden(1), ot=[1, 2, 4, 9],
        moves=10, colours=4, missions=[('find', 3), ('green', 24)]),

    # 193: the slimer guards thick ice behind walls
    dict(grid=[
        FILL,
        '.  I2 I2 wR .  wL I2 I2 .',
        '.  I2 I2 wR Sg wL I2 I2 .',
        '.  .  .  .  .  .  .  .  .',
        FILL, FILL, FILL,
        '#  .  .  .  .  .  .  .  #',
        '#  #  .  .  .  .  .  #  #'],
        sv=5, moves=18, colours=5, missions=[('ice', 8), ('green', 24)]),

    # 194: ruins and a snow cannon under a staircase
    dict(grid=[
        '.  .  #  #  #  #  #  #  #',
        '.  .  .  .  #  #  #  #  #',
        '.  .  R1 .  .  .  #  #  #',
        '.  .  .  .  x1 x2 .  #  #',
        '.  .  .  .  x3 x4 .  .  #',
        '.  R1 .  .  .  .  .  .  .',
        '.  .  .  .  .  .  R1 .  .',
        '.  .  .  .  .  .  .  .  .',
        '.  .  .  .  .  .  .  .  .'],
        legend=cannon(),
        moves=30, colours=5, missions=[('explosion', 8), ('ruins', 2)]),

    # 195: the intruder on belts, with changeable pieces
    dict(grid=[
        FILL,
        '.  .  n1 n2 .  .  A  .  .',
        '.  .  n3 n4 .  .  .  .  .',
        'b0 b1 b1 b1 b1 b1 b1 b1 b2',
        '.  A  .  .  .  .  .  A  .',
        'd2 d1 d1 d1 d1 d1 d1 d1 d0',
        FILL,
        '#  .  .  .  .  .  .  .  #',
        '#  #  .  .  .  .  .  #  #'],
        legend=merge(intruder_parts(40), belt_row(1, True, 'b'), belt_row(2, False, 'd')),
        si={'changeable': dict(mt=4)},
        moves=11, colours=5, missions=[('intruder', 1), ('blue', 60)], headline='intruder'),

    # 196: a rest: two rainbows at the bottom of a bell
    dict(grid=[
        '#  #  #  .  .  .  #  #  #',
        '#  #  .  .  .  .  .  #  #',
        '#  #  .  .  .  .  .  #  #',
        '#  .  .  .  .  .  .  .  #',
        '#  .  .  .  .  .  .  .  #',
        '.  .  .  .  .  .  .  .  .',
        '.  .  .  .  .  .  .  .  .',
        '#  #  #  #  *  #  #  #  #',
        '#  #  #  #  *  #  #  #  #'],
        moves=15, colours=4, missions=[('yellow', 39), ('green', 39)]),

    # 197: layered stacks among time bombs and snowmen
    dict(grid=[
        '.  .  =gen_timebomb_obstacle .  .  .  =gen_obstacle .  .',
        FILL,
        '.  .  Y  .  Y  .  Y  .  .',
        '.  O  .  .  .  .  .  O  .',
        '.  .  Y  .  Y  .  Y  .  .',
        FILL, FILL,
        '#  .  .  .  .  .  .  .  #',
        '#  #  .  .  .  .  .  #  #'],
        si={'timebomb': dict(it=14, mt=1, iv=6, mx=2), 'obstacle': dict(mt=3, iv=3, mx=4)},
        sd={'timebomb': (ALL, ALL), 'obstacle': (ALL, ALL)},
        moves=17, colours=5, missions=[('layered', 6), ('obstacle', 4)]),

    # 198: portals, tunnels and ice on a split board
    dict(grid=[
        '.  .  .  .  X  .  .  .  .',
        '.  tr .  .  X  .  .  tb .',
        '.  .  .  wi1 X  wi2 .  .  .',
        'X  X  X  X  X  X  X  X  X',
        '.  .  .  wo1 X  wo2 .  .  .',
        '.  I1 .  .  X  .  .  I1 .',
        '.  I1 .  .  X  .  .  I1 .',
        '.  I1 .  .  X  .  .  I1 .',
        '.  .  .  .  X  .  .  .  .'],
        legend=warps(1, 2),
        moves=35, colours=5, missions=[('ice', 6), ('yellow', 30)]),

    # 199: a fortress of locks round a factory
    dict(grid=[
        '.  .  .  .  =gen_key .  .  .  .',
        FILL,
        '.  .  L1 L1 L1 L1 .  .  .',
        '.  .  L1 f1 f2 L1 .  .  .',
        '.  .  L1 f3 f4 L1 .  .  .',
        '.  .  L1 L1 L1 L1 .  .  .',
        FILL,
        '#  .  .  .  .  .  .  .  #',
        '#  #  .  .  .  .  .  #  #'],
        legend=factory(), factory=[('hline', 7), ('bomb', 7)],
        si={'key': dict(mt=2, iv=1)}, sd={'key': (ALL, ALL)},
        moves=19, colours=5, missions=[('locked', 12), ('purple', 30)]),

    # 200: episode goal at the top of the world: the intruder with treasure, moss, cages and ice
    dict(grid=[
        '.  .  .  .  =gen_collection .  .  .  .',
        '.  .  .  .  .  .  .  .  .',
        '.  I2 .  n1 n2 .  .  I2 .',
        '.  I2 .  n3 n4 .  .  I2 .',
        '.  .  C1 .  .  .  C1 .  .',
        '.  G1 .  .  Q1 .  .  G1 .',
        '.  .  .  .  .  .  .  .  .',
        '#  .  .  .  .  .  .  .  #',
        '#  #  .  =basket =basket =basket .  #  #'],
        legend=intruder_parts(40),
        si={'collection': dict(mt=2, iv=3)}, sd={'collection': (0b000111000, 0)},
        moves=27, colours=5, missions=[('intruder', 1), ('red', 40), ('coll1', 2), ('cage', 2)], headline='intruder'),
]
