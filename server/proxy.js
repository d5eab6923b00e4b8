#!/usr/bin/env node
// A small TCP proxy that puts several match server processes behind one port: each new connection goes to the
// next process in turn. The game speaks WebSocket only, and a WebSocket stays on the one TCP connection it was
// opened on, so no sticky sessions are needed; a player who reconnects may land on any process and resumes there.
// Connections per client address are limited here, since the processes behind it see every player as 127.0.0.1.
//
//   node server/proxy.js --port 3000 --to 3001,3002,3003,3004 [--host 127.0.0.1] [--max-conn-per-address 32]

import { createConnection, createServer } from 'node:net';
import { parseArgs } from 'node:util';

const { values } = parseArgs({
  options: {
    port: { type: 'string', default: '3000' },
    host: { type: 'string', default: '127.0.0.1' },
    to: { type: 'string' },
    'max-conn-per-address': { type: 'string', default: '32' },
  },
});
const targets = (values.to ?? '').split(',').filter(Boolean).map((t) => {
  const [host, port] = t.includes(':') ? t.split(':') : ['127.0.0.1', t];
  return { host, port: Number(port) };
});
if (targets.length === 0 || targets.some((t) => !Number.isInteger(t.port))) {
  process.stderr.write('usage: node server/proxy.js --port N --to PORT[,HOST:PORT...] [--host ADDR] [--max-conn-per-address N]\n');
  process.exit(2);
}
const limit = Number(values['max-conn-per-address']);
const perAddress = new Map();
let next = 0;

const server = createServer((client) => {
  const address = client.remoteAddress;
  const open = perAddress.get(address) ?? 0;
  if (limit > 0 && open >= limit) {
    client.destroy();
    return;
  }
  perAddress.set(address, open + 1);
  client.once('close', () => {
    const left = (perAddress.get(address) ?? 1) - 1;
    if (left <= 0) perAddress.delete(address);
    else perAddress.set(address, left);
  });
  // The next process in turn; one that refuses the connection is skipped for the next one.
  const connect = (tries) => {
    const target = targets[next++ % targets.length];
    const upstream = createConnection(target);
    upstream.once('connect', () => {
      client.pipe(upstream).pipe(client);
      upstream.on('error', () => client.destroy());
      client.on('error', () => upstream.destroy());
      client.once('close', () => upstream.destroy());
      upstream.once('close', () => client.destroy());
    });
    upstream.once('error', () => {
      if (upstream.connecting && tries + 1 < targets.length) connect(tries + 1);
      else client.destroy();
    });
  };
  connect(0);
});
server.listen(Number(values.port), values.host, () => {
  const { port } = server.address();
  process.stdout.write(`${new Date().toISOString()} [INFO] proxy listening on ${values.host}:${port}, to ${targets.map((t) => `${t.host}:${t.port}`).join(', ')}\n`);
});
